using Engine;

namespace Game;

/// <summary>The house advertisement: a record of the cloud's ad list with title, content and a downloaded picture.</summary>
public class FormFakeAd : Behaviour
{
    public Dictionary<string, object?>? _data;
    CancellationTokenSource? _download;

    public Task<bool>? download { get; private set; }

    protected override void OnEnable()
    {
        _data ??= UI.fakeAdData;
        Show();
    }

    protected override void OnDisable()
    {
        CancelDownload();
        // Ready for the next showing: the record after the one just seen (or acted on).
        _data = UI.GetOnePush(Cloud.data.ad, Prefs.GetInt("fakeAd_id"));
        UI.fakeAdData = _data;
    }

    protected override void OnDestroy() => CancelDownload();

    void CancelDownload()
    {
        _download?.Cancel();
        _download?.Dispose();
        _download = null;
    }

    public void Show()
    {
        var data = _data;
        if (data == null) return;
        gameObject.SetActive(true);
        var root = transform;
        RecordText.SetChildActive(root, "Image", false);
        RecordText.WriteText(data, "title", root, "Title");
        RecordText.WriteText(data, "content", root, "Content");
        var image = RecordText.TextOf(data, "image");
        if (string.IsNullOrEmpty(image)) return;
        var target = root.Find("Image");
        if (target == null) return;
        target.gameObject.SetActive(true);
        var widget = target.GetComponent<Image>();
        if (widget == null) return;
        CancelDownload();
        _download = new CancellationTokenSource();
        download = PictureDownload.DownSprite(widget, image, _download.Token);
    }

    public void OnBtnClick()
    {
        if (!isActiveAndEnabled) return;
        UI.instance?.DoOnePush(_data, "fakeAd_id");
        GetComponent<UIBase>()?.OnBtnClose();
    }

    public void OnBtnClose() => GetComponent<UIBase>()?.OnBtnClose();
}
