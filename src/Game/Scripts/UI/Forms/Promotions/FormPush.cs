using Engine;

namespace Game;

/// <summary>A promotion from the cloud record: title, content, tag, a caption and a video or a downloaded picture.</summary>
[Vantor]
public class FormPush : Behaviour
{
    /// <summary>The record to show, set by its opener (the main page) before the form opens.</summary>
    public static Dictionary<string, object?>? _data;
    readonly RecordPicture picture = new();

    /// <summary>The running picture download, for whoever needs to wait for it.</summary>
    public Task<bool>? download => picture.download;

    protected override void OnEnable() => Show();

    protected override void OnDisable() => picture.Cancel();

    protected override void OnDestroy() => picture.Cancel();

    public void Show()
    {
        var data = _data;
        if (data == null) return;
        gameObject.SetActive(true);
        var root = transform;
        RecordText.SetChildActive(root, "Image", false);
        RecordText.SetChildActive(root, "Video Player", false);
        RecordText.SetChildActive(root, "RawImage", false);
        RecordText.WriteText(data, "title", root, "Title");
        RecordText.WriteText(data, "content", root, "Content");
        RecordText.WriteText(data, "tag", root, "Tag");
        RecordText.WriteText(data, "button", root, "Button/Text");

        var video = RecordText.TextOf(data, "video");
        if (!string.IsNullOrEmpty(video))
        {
            var player = root.Find("Video Player")?.GetComponent<VideoPlayer>();
            if (player != null) player.url = video;
            RecordText.SetChildActive(root, "Video Player", true);
            RecordText.SetChildActive(root, "RawImage", true);
            return;
        }
        picture.Show(data, root);
    }

    public void OnBtnPush()
    {
        // A record pays once: a closing form ignores further presses.
        if (!isActiveAndEnabled) return;
        UI.instance?.DoOnePush(_data, "push_id");
        GetComponent<UIBase>()?.OnBtnClose();
    }
}
