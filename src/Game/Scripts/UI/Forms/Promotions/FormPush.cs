using Engine;

namespace Game;

/// <summary>A promotion from the cloud record: title, content, tag, a caption and a video or a downloaded picture.</summary>
public class FormPush : Behaviour
{
    public Dictionary<string, object?>? _data;
    CancellationTokenSource? _download;

    /// <summary>The running picture download, for whoever needs to wait for it.</summary>
    public Task<bool>? download { get; private set; }

    protected override void OnEnable()
    {
        _data = PageMain.pushRecord;
        Show();
    }

    protected override void OnDisable() => CancelDownload();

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

    public void OnBtnPush()
    {
        // A record pays once: a closing form ignores further presses.
        if (!isActiveAndEnabled) return;
        UI.instance?.DoOnePush(_data, "push_id");
        GetComponent<UIBase>()?.OnBtnClose();
    }
}
