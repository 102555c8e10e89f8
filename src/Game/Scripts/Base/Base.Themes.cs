using System.Collections;
using Engine;

namespace Game;

/// <summary>The level's colour theme: background gradient, planet, glows and fog.</summary>
public partial class Base
{
    /// <summary>Applies four colours at once: background top and bottom, planet, glow tint.</summary>
    public void SetBackgroundColor(Color c1, Color c2, Color c3, Color c4)
    {
        if (matBackground == null) return;
        matBackground.SetColor(Material.Color1, c1);
        matBackground.SetColor(Material.Color2, c2);
        if (matPlanet != null) matPlanet.color = c3;
        matPlanetGlow1?.SetColor(Material.TintColor, new Color(c4.r, c4.g, c4.b, 0.16f));
        matPlanetGlow2?.SetColor(Material.TintColor, new Color(c4.r, c4.g, c4.b, 0.58f));
        RenderSettings.fogColor = c1 * 0.625f;
    }

    /// <summary>Blends the scene colours to the four colours over 1 s of game time.</summary>
    public IEnumerator ChangeColors(Color c1, Color c2, Color c3, Color c4)
    {
        if (matBackground == null) yield break;
        var s1 = matBackground.GetColor(Material.Color1);
        var s2 = matBackground.GetColor(Material.Color2);
        var s3 = matPlanet != null ? matPlanet.color : c3;
        var s4 = matPlanetGlow1 != null ? matPlanetGlow1.GetColor(Material.TintColor) : c4;
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime;
            float f = Math.Clamp(t, 0f, 1f);
            SetBackgroundColor(Color.Lerp(s1, c1, f), Color.Lerp(s2, c2, f), Color.Lerp(s3, c3, f), Color.Lerp(s4, c4, f));
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Applies the level's theme at once.</summary>
    public void InitBackgroundColor()
    {
        var theme = ThemeAt(colorShift + Cfg.gameLevel);
        if (theme == null) return;
        SetBackgroundColor(theme[0], theme[1], theme[2], theme[3]);
    }

    /// <summary>Blends to a theme other than the level's own over 1 s.</summary>
    public void RandomColors()
    {
        int n = newColors.Count;
        if (n == 0) return;
        int k = (int)Rng.Range(2f, n);
        var theme = ThemeAt(colorShift + Cfg.gameLevel + k);
        if (theme != null) StartColors(theme);
    }

    void StartColors(Color[] theme)
    {
        if (!gameObject.activeInHierarchy) { SetBackgroundColor(theme[0], theme[1], theme[2], theme[3]); return; }
        StartRoutine(ChangeColors(theme[0], theme[1], theme[2], theme[3]));
    }

    /// <summary>The four colours of theme number <paramref name="number"/> (wrapped into the list), or null.</summary>
    Color[]? ThemeAt(int number)
    {
        int n = newColors.Count;
        if (n == 0) return null;
        int i = ((number % n) + n) % n;
        var gradient = newColors[i];
        var keys = gradient?.colorKeys;
        if (keys == null || keys.Length < 4)
        {
            Log.Warning("[Base] colour theme " + i + " has fewer than four colour keys; colours left as they are");
            return null;
        }
        return new[] { keys[0].color, keys[1].color, keys[2].color, keys[3].color };
    }
}
