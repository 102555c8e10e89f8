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

    /// <summary>Blends the scene colours to the four colours over 1 s of game time (at once while the field is switched off).</summary>
    public void ChangeColors(Color c1, Color c2, Color c3, Color c4)
    {
        if (!gameObject.activeInHierarchy)
        {
            SetBackgroundColor(c1, c2, c3, c4);
            return;
        }
        Idle(_blends, this, NewColorBlend).Begin(c1, c2, c3, c4);
    }

    // The colour blends, made once and begun again; a second may start while one still runs.
    readonly List<ColorBlend> _blends = new(2);
    static readonly Func<Base, ColorBlend> NewColorBlend = static b => new ColorBlend(b);

    /// <summary>Makes the colour blend up front, so that the first change in play makes nothing.</summary>
    internal void ReserveColorBlend()
    {
        if (_blends.Count == 0) _blends.Add(new ColorBlend(this));
    }

    /// <summary>From the colours the scene has when it begins to four others, in step with game time, over 1 s.</summary>
    sealed class ColorBlend(Base owner) : RoutineBody(owner)
    {
        Color c1, c2, c3, c4, s1, s2, s3, s4;
        float t;
        int stage;

        public void Begin(Color to1, Color to2, Color to3, Color to4)
        {
            (c1, c2, c3, c4) = (to1, to2, to3, to4);
            stage = 0;
            Run();
        }

        public override bool MoveNext()
        {
            if (stage == 0)
            {
                var background = owner.matBackground;
                if (background == null)
                {
                    stage = 2;
                    return false;
                }
                s1 = background.GetColor(Material.Color1);
                s2 = background.GetColor(Material.Color2);
                s3 = owner.matPlanet != null ? owner.matPlanet.color : c3;
                s4 = owner.matPlanetGlow1 != null ? owner.matPlanetGlow1.GetColor(Material.TintColor) : c4;
                t = 0f;
                stage = 1;
            }
            if (stage != 1) return false;
            t += Time.deltaTime;
            float f = Math.Clamp(t, 0f, 1f);
            owner.SetBackgroundColor(Color.Lerp(s1, c1, f), Color.Lerp(s2, c2, f), Color.Lerp(s3, c3, f), Color.Lerp(s4, c4, f));
            if (t < 1f) return true;
            stage = 2;
            return false;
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

    void StartColors(Color[] theme) => ChangeColors(theme[0], theme[1], theme[2], theme[3]);

    // The four colours of the theme last looked up, filled again at each look-up.
    readonly Color[] _theme = new Color[4];

    /// <summary>
    /// The four colours of theme number <paramref name="number"/> (wrapped into the list), or null. The array is
    /// the field's own and is filled again by the next look-up: read it before that.
    /// </summary>
    Color[]? ThemeAt(int number)
    {
        int n = newColors.Count;
        if (n == 0) return null;
        int i = ((number % n) + n) % n;
        var gradient = newColors[i];
        if (gradient == null || gradient.colorKeyCount < 4)
        {
            Log.Warning("[Base] colour theme " + i + " has fewer than four colour keys; colours left as they are");
            return null;
        }
        for (int k = 0; k < _theme.Length; k++) _theme[k] = gradient.GetColorKey(k).color;
        return _theme;
    }
}
