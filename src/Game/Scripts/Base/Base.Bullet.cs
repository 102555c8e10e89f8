using System.Numerics;
using Engine;

namespace Game;

/// <summary>The main gun's bullet picture: the current plane's sprite, squeezed while buffs change the volley.</summary>
public partial class Base
{
    /// <summary>Puts the current plane's bullet sprite on the bullet material.</summary>
    public void UpdateBullet()
    {
        if (Cfg.curPlane < 0 || matBullet == null) return;
        if (Cfg.curPlane >= spriteBullets.Count || spriteBullets[Cfg.curPlane] is not { } sprite)
        {
            Log.Warning("[Base] no bullet sprite for plane " + Cfg.curPlane);
            return;
        }
        var texture = sprite.texture;
        if (texture == null || texture.width <= 0 || texture.height <= 0) return;
        matBullet.mainTexture = texture;
        float sx = 2f * sprite.pixelsPerUnit / texture.width;
        float sy = 2f * sprite.pixelsPerUnit / texture.height;
        if (Cfg.stateBackAttack > 0) sx *= 0.8f;
        if (Cfg.stateRate > 0) sy *= 0.5f;
        if (Cfg.statePower > 0) { sx *= 0.9f; sy *= 0.9f; }
        matBullet.mainTextureScale = new Vector2(sx, sy);
        // The sprite sits somewhere in the atlas: its pivot is counted from the atlas origin.
        float px = sprite.rect.x + sprite.pivot.X;
        float py = sprite.rect.y + sprite.pivot.Y;
        matBullet.mainTextureOffset = new Vector2(px / texture.width - sx / 2f, py / texture.height - sy / 2f);
    }
}
