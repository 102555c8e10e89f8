using System.Numerics;
using Engine;

namespace Game;

/// <summary>Sizes a page's banner placeholder to the banner's height in canvas units.</summary>
public static class BannerSpace
{
    public const float BannerWidthPixels = 720f;

    /// <summary>Resizes the rectangle at <paramref name="path"/> under <paramref name="page"/>; missing pieces are skipped.</summary>
    public static void Fix(Transform page, string path, float extraHeight = 0f)
    {
        if (page.Find(path) is not RectTransform rect || UI.instance == null || UI.Canvas is not { } canvas) return;
        // The strip's own height, as the playfield keeps it: a phone's banner pixels would take a fifth of a small picture.
        var size = Utils.ConvertPixelToResolutionSize(new Vector2(BannerWidthPixels, Base.BannerPixels()), canvas);
        rect.sizeDelta = new Vector2(size.X, size.Y + extraHeight);
    }
}
