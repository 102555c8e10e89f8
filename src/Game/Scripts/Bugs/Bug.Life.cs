using System.Numerics;
using Bindery;
using Engine;

namespace Game;

public partial class Bug
{
    /// <summary>The globals holding the death sound of each size, "bugDead1" for size 0 up to "bugDead5" for the boss.</summary>
    static readonly string[] DeadSoundNames = { "bugDead1", "bugDead2", "bugDead3", "bugDead4", "bugDead5" };

    /// <summary>Applies damage; true when the bug died of it.</summary>
    public bool hit(float damage)
    {
        var field = Base.instance;
        if (FirebaseCfg.bug_top_hit_limited > 0f && field != null && transform.position.Z > field.borderTop.Z - radius) return false;
        if (life <= 0f || removed) return false;
        float now = Time.time;
        if (now > delayScale)
        {
            scale2 = scaleHit;
            delayScale = now + 0.048f;
        }
        // Damage that is not a positive number (a broken table cell) would heal the bug or make its life NaN and unkillable.
        if (!(damage > 0f)) damage = 0f;
        float d = MathF.Min(life, damage);
        Cfg.bugsLifeLeft -= d;
        life -= d;
        if (life != 0f)
        {
            PlaneMgr.instance?.PlaySoundHit();
            updateLife();
            onHit();
            return false;
        }
        Die();
        return true;
    }

    /// <summary>The death sequence of a bug whose life reached 0; each step runs even when an earlier one has nothing to show.</summary>
    void Die()
    {
        var position = transform.position;
        var planes = PlaneMgr.instance;
        if (planes != null && planes.vibrationOn)
        {
            if (level == 4) GameAnalytics.appPlatform.VibrateLong();
            else GameAnalytics.appPlatform.VibrateShort();
        }
        kill(true);
        var effect = Base.instance?.templateEffectBugDead;
        if (effect != null)
        {
            var go = Pool.SpawnFor(effect, position, effect.transform.rotation, 1.5f);
            go.transform.localScale = new Vector3(scale, scale, scale);
            // A reused copy starts its particles again.
            Tools.EffectPlay(go.transform);
        }
        float shake = level / (level + 15f);
        States.cameraShake?.Play(shake, shake);
        Prop.GetPropsRandom(level, position);
        PlayDeadSound();
        if (level == 0)
        {
            int n = (int)Cfg.coinCountRate.rndValue();
            if (stateHitCoin > 0) n *= 5;
            if (n > 0) planes?.IncomeFly(position, n, -1f);
        }
    }

    void PlayDeadSound()
    {
        // The scene may leave out any size's sound; the bug still bursts into coins.
        if (ViewModel.global == null) return;
        if (ViewModel.GetGlobal<object>(DeadSoundNames[Math.Clamp(level, 0, DeadSoundNames.Length - 1)]) is AudioSource sound && EngineObject.IsAlive(sound))
            sound.Play();
    }

    /// <summary>Hit reactions of a bug that survived: half speed for 0.2 s, a hit coin under the coin buff, the flash.</summary>
    public void onHit()
    {
        float now = Time.time;
        hitSlow = 0.5f;
        hitSlowDelay = now + 0.2f;
        lastBeHitTime = now;
        if (stateHitCoin > 0 && now > hitCoinDelay)
        {
            hitCoinDelay = now + 0.09f;
            PlaneMgr.instance?.IncomeFly(transform.position, 1, 2.5f);
        }
        matStandard?.SetFloat(Material.HitTime, Time.timeSinceLevelLoad * 3f);
    }

    /// <summary>Counts the kill, splits into two bugs one size smaller when asked, and destroys the bug.</summary>
    public void kill(bool split)
    {
        States.dailyKill += 1;
        if (split && level > 0) Split();
        Remove();
    }

    void Split()
    {
        var field = Base.instance;
        if (field == null) return;
        lifeNext = MathF.Max(lifeNext * 0.5f, 1f);
        var p = transform.position;
        for (int i = 0; i < 2; i++)
        {
            float spread = Rng.Range(5f, 60f);
            float degrees = i == 0 ? 90f + spread : 90f - spread;
            var child = field.addBug(type, level - 1, lifeNext, degrees * MathF.PI / 180f);
            if (child == null) continue;
            child.transform.position = new Vector3(p.X + Rng.Range(-0.1f, 0.1f), p.Y, p.Z);
        }
    }

    /// <summary>Heals by up to <paramref name="t"/>, at most once per 0.2 s and never above the starting life.</summary>
    public bool LifePlus(float t)
    {
        // A bug that died this frame waits for the frame's end to go back to the pool: it does not come back to life.
        if (life <= 0f || removed) return false;
        float now = Time.time;
        if (!(now > lifeBackDelay) || life >= lifeBase) return false;
        lifeBackDelay = now + 0.2f;
        float h = MathF.Min(t, lifeBase - life);
        if (!(h > 0f)) return false;
        life += h;
        Cfg.bugsLifeLeft += h;
        updateLife();
        if (effectLifePlus == null && Base.instance?.templateEffectLifePlus is { } template)
        {
            effectLifePlus = Pool.Make(template.transform, transform);
            effectLifePlus.localPosition = Vector3.Zero;
        }
        if (effectLifePlus != null) Tools.EffectPlay(effectLifePlus);
        return true;
    }

    /// <summary>The life label, its size, and the life colour on the body materials.</summary>
    public void updateLife()
    {
        updateLife2();
        var gradient = Base.instance?.bugColorGradient;
        if (gradient == null) return;
        float at = 1f - 0.4f * life / Cfg.bDPS;
        // No damage per second yet (or a life of 0 over it) reads as the weakest colour, not as garbage.
        if (float.IsNaN(at)) at = 1f;
        var c = gradient.Evaluate(Math.Clamp(at, 0f, 1f));
        if (matHSVEmissionColor != null)
        {
            BugColor.ToHsv(c, out float h, out float s, out _);
            matHSVEmissionColor.SetColor(Material.EmissionColor, BugColor.FromHsv(h, s, valueOfEmissionColor, c.a));
        }
        matEmissionColor?.SetColor(Material.EmissionColor, c);
        matStandard?.SetColor(Material.HitColor, c);
        matAdditiveColor?.SetColor(Material.TintColor, new Color(c.r, c.g, c.b, matAlpha));
    }

    /// <summary>Refreshes the label text only; a hit that leaves the text as it was makes no new text.</summary>
    public void updateLife2()
    {
        if (textMesh == null) return;
        // The big-number form hands back the string it made before for the same text.
        string shown = Cfg.FormatBig(life);
        if (ReferenceEquals(textMesh.text, shown) || textMesh.text == shown) return;
        textMesh.text = shown;
        textMesh.characterSize = 0.05f / MathF.Sqrt(MathF.Max(shown.Length, 1));
        if (labelShadow != null)
        {
            labelShadow.text = shown;
            labelShadow.characterSize = textMesh.characterSize;
        }
    }

    /// <summary>A dark copy of the label just behind it, so the number reads over a bright glow.</summary>
    TextMesh? labelShadow;

    void FindLabelShadow()
    {
        if (textMesh == null) return;
        var t = textMesh.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).GetComponent<TextMesh>() is { } shadow)
            {
                labelShadow = shadow;
                return;
            }
    }

    public void setLife(float t)
    {
        lifeBase = t;
        life = t;
        lifeNext = t;
        updateLife();
    }

    public void setColor(int index) => colorIndex = index;

    /// <summary>Lets every aura on this bug drop its links now.</summary>
    void ReleaseLinks()
    {
        var links = GetComponentsInChildren<EffectLink>(true);
        for (int i = 0; i < links.Length; i++) links[i].RemoveAllLinks();
    }
}
