using Engine;

namespace Game;

/// <summary>The house advertisement: a record of the cloud's ad list with title, content and a downloaded picture.</summary>
[Vantor]
public class FormFakeAd : Behaviour
{
    /// <summary>The record to show, set by the cloud loading and, after each showing, by the form for the next one.</summary>
    public static Dictionary<string, object?>? _data;
    readonly RecordPicture picture = new();

    /// <summary>The running picture download, for whoever needs to wait for it.</summary>
    public Task<bool>? download => picture.download;

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        picture.Cancel();
        // Ready for the next showing: the record after the one just seen (or acted on).
        _data = UI.GetOnePush(Cloud.data.ad, Prefs.GetInt("fakeAd_id"));
    }

    protected override void OnDestroy() => picture.Cancel();

    public void Show()
    {
        var data = _data;
        if (data == null) return;
        gameObject.SetActive(true);
        var root = transform;
        RecordText.SetChildActive(root, "Image", false);
        RecordText.WriteText(data, "title", root, "Title");
        RecordText.WriteText(data, "content", root, "Content");
        picture.Show(data, root);
    }

    public void OnBtnClick()
    {
        if (!isActiveAndEnabled) return;
        UI.instance?.DoOnePush(_data, "fakeAd_id");
        GetComponent<UIBase>()?.OnBtnClose();
    }

    public void OnBtnClose() => GetComponent<UIBase>()?.OnBtnClose();
}
