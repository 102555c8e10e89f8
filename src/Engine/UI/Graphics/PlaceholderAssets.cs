namespace Engine;

/// <summary>
/// Stand-ins for picture assets while no real loader is registered (headless runs, tests): a sprite or
/// texture path gives a 1 × 1 white picture named after the path, a material path a material whose shader
/// is the path's last name ("Materials/UIGray" gives the grey look). A loader registered later replaces them.
/// </summary>
internal static class PlaceholderAssets
{
    static readonly object Gate = new();
    static bool registered;

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
        }
        if (!Resources.HasLoader<Sprite>())
            Resources.RegisterLoader(static path =>
            {
                var sprite = Sprite.Create(Texture2D.White(path), new Rect(0f, 0f, 1f, 1f), new System.Numerics.Vector2(0.5f, 0.5f));
                sprite.name = path;
                return sprite;
            });
        if (!Resources.HasLoader<Texture2D>()) Resources.RegisterLoader(static path => Texture2D.White(path));
        if (!Resources.HasLoader<Material>())
            Resources.RegisterLoader(static path => new Material(path[(path.LastIndexOf('/') + 1)..]) { name = path });
    }
}
