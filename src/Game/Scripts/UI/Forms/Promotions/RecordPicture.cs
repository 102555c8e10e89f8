using Engine;

namespace Game;

/// <summary>
/// A form's downloaded picture from a record's "image" address: shown on the form's "Image" child, and the
/// running download cancelled when the form goes away or shows another record, so a late picture never lands.
/// </summary>
public sealed class RecordPicture
{
    CancellationTokenSource? running;

    /// <summary>The running picture download, for whoever needs to wait for it.</summary>
    public Task<bool>? download { get; private set; }

    /// <summary>Starts the record's picture, if it has one and the form an image to show it on.</summary>
    public void Show(Dictionary<string, object?>? record, Transform root)
    {
        var address = RecordText.TextOf(record, "image");
        if (string.IsNullOrEmpty(address)) return;
        var target = root.Find("Image");
        if (target == null) return;
        target.gameObject.SetActive(true);
        var widget = target.GetComponent<Image>();
        if (widget == null) return;
        Cancel();
        running = new CancellationTokenSource();
        download = PictureDownload.DownSprite(widget, address, running.Token);
    }

    public void Cancel()
    {
        running?.Cancel();
        running?.Dispose();
        running = null;
    }
}
