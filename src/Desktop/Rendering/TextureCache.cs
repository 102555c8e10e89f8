using Engine;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use and again after <see cref="Texture2D.Apply"/>
/// (its version moved), let go when destroyed or long unused. The sprite atlas gets mipmaps and clamped
/// edges (its sprites are neighbours); other textures repeat, as materials' texture scales expect.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int IdleFrames = 900;

    readonly Dictionary<Texture2D, CachedTexture> entries = new(16, ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> stale = new(4);
    Texture2D? atlas;
    int frame;

    /// <summary>Raylib's one white pixel, for what has no texture.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>The GL texture of an engine texture, uploading it when new or changed; white for none.</summary>
    public uint Get(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed) return White;
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new CachedTexture();
            entries[texture] = e;
        }
        if (e.Version != texture.Version) Upload(texture, e);
        e.LastUsed = frame;
        return e.Id != 0 ? e.Id : White;
    }

    void Upload(Texture2D texture, CachedTexture e)
    {
        atlas ??= SpriteAtlas.Shared.Texture;
        bool isAtlas = ReferenceEquals(texture, atlas);
        var pixels = texture.Pixels;
        if (e.Id != 0 && (e.Width != texture.width || e.Height != texture.height || isAtlas))
        {
            Rlgl.UnloadTexture(e.Id);
            e.Id = 0;
        }
        fixed (Color32* p = pixels)
        {
            if (e.Id == 0) e.Id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            else Rlgl.UpdateTexture(e.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        e.Width = texture.width;
        e.Height = texture.height;
        e.Version = texture.Version;
        if (e.Id == 0)
        {
            Log.Error("[Renderer] cannot upload texture '" + texture.name + "' (" + texture.width + " × " + texture.height + ")");
            return;
        }
        int wrap = isAtlas ? Rlgl.TEXTURE_WRAP_CLAMP : Rlgl.TEXTURE_WRAP_REPEAT;
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        if (isAtlas)
        {
            int mipmaps = 1;
            Rlgl.GenTextureMipmaps(e.Id, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
            Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        }
        else Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var pair in entries)
            if (pair.Key.IsDestroyed || frame - pair.Value.LastUsed > IdleFrames) stale.Add(pair.Key);
        foreach (var t in stale)
        {
            if (entries[t].Id != 0) Rlgl.UnloadTexture(entries[t].Id);
            entries.Remove(t);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
        entries.Clear();
    }
}
