using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where a leaderboard photo may come from: a picture under the asset root, by its asset name, or an
/// https address fetched with the picture downloader. File paths and other addresses are refused, so a
/// record cannot make the game read an arbitrary file.
/// </summary>
public static class RankPhoto
{
    public static bool IsAssetName(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains("://", StringComparison.Ordinal) || path.Contains('\\') || path.Contains(':')) return false;
        if (path.StartsWith('/') || path.StartsWith('~')) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    /// <summary>Puts the photo into the image: at once for an asset, when it arrives for an https address.</summary>
    public static void Show(Image image, string path)
    {
        if (PictureDownload.IsPictureAddress(path, out _))
        {
            _ = Download(image, path);
            return;
        }
        if (!IsAssetName(path))
        {
            Log.Warning("[FormRank] photo refused: only pictures under the asset root or https addresses are shown");
            return;
        }
        var sprite = ResourcesMgr.Load<Sprite>(path);
        if (sprite != null)
        {
            image.sprite = sprite;
            return;
        }
        var tex = ResourcesMgr.Load<Texture2D>(path);
        if (tex == null)
        {
            Log.Warning("[FormRank] no photo asset '" + path + "'");
            return;
        }
        // The whole picture, left as loaded: resizing a texture in place clears it (and this one is shared).
        image.sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), Vector2.Zero);
    }

    static async Task Download(Image image, string address)
    {
        try { await PictureDownload.DownSprite(image, address); }
        catch (Exception e) { Log.Exception("[FormRank] photo download failed:", e); }
    }
}
