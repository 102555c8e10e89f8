namespace Engine;

/// <summary>
/// The game's sounds by name, made by our own synthesizer the first time any is asked for (no sound files
/// are shipped). Loaded as assets under "Sounds/": <c>Resources.Load&lt;AudioClip&gt;("Sounds/CoinPing")</c>,
/// or <c>{"asset": "Sounds/CoinPing"}</c> for a clip field in a scene or template file.
/// </summary>
public static class SoundBank
{
    public const string Folder = "Sounds/";

    static readonly (string name, Func<float[]> make)[] Recipes =
    {
        (nameof(BattleSounds.LaserShot), BattleSounds.LaserShot),
        (nameof(BattleSounds.HitTick), BattleSounds.HitTick),
        (nameof(BattleSounds.HitLoop), BattleSounds.HitLoop),
        (nameof(BattleSounds.BugPopTiny), BattleSounds.BugPopTiny),
        (nameof(BattleSounds.BugPopSmall), BattleSounds.BugPopSmall),
        (nameof(BattleSounds.BugPopMedium), BattleSounds.BugPopMedium),
        (nameof(BattleSounds.BugPopLarge), BattleSounds.BugPopLarge),
        (nameof(BattleSounds.BugPopGiant), BattleSounds.BugPopGiant),
        (nameof(BattleSounds.PlaneExplosion), BattleSounds.PlaneExplosion),
        (nameof(BattleSounds.BossWarning), BattleSounds.BossWarning),
        (nameof(BattleSounds.FinalWaveAlert), BattleSounds.FinalWaveAlert),
        (nameof(BattleSounds.BuffPickUp), BattleSounds.BuffPickUp),
        (nameof(BattleSounds.DebuffPickUp), BattleSounds.DebuffPickUp),
        (nameof(BattleSounds.BounceBoing), BattleSounds.BounceBoing),
        (nameof(BattleSounds.ShellBurst), BattleSounds.ShellBurst),
        (nameof(BattleSounds.SweepBeam), BattleSounds.SweepBeam),
        (nameof(BattleSounds.MissileBlast), BattleSounds.MissileBlast),
        (nameof(BattleSounds.ZapHit), BattleSounds.ZapHit),
        (nameof(BattleSounds.ThudHit), BattleSounds.ThudHit),
        (nameof(BattleSounds.StunZap), BattleSounds.StunZap),
        (nameof(BattleSounds.BlackHoleWhoosh), BattleSounds.BlackHoleWhoosh),
        (nameof(BattleSounds.OrbBounce), BattleSounds.OrbBounce),
        (nameof(InterfaceSounds.ButtonClick), InterfaceSounds.ButtonClick),
        (nameof(InterfaceSounds.CoinPing), InterfaceSounds.CoinPing),
        (nameof(InterfaceSounds.DiamondChime), InterfaceSounds.DiamondChime),
        (nameof(InterfaceSounds.EnergyCharge), InterfaceSounds.EnergyCharge),
        (nameof(InterfaceSounds.WinJingle), InterfaceSounds.WinJingle),
        (nameof(InterfaceSounds.FailTone), InterfaceSounds.FailTone),
        (nameof(InterfaceSounds.SpinRatchet), InterfaceSounds.SpinRatchet),
        (nameof(InterfaceSounds.RewardSparkle), InterfaceSounds.RewardSparkle),
        (nameof(InterfaceSounds.UpgradeChime), InterfaceSounds.UpgradeChime),
        (nameof(InterfaceSounds.EquipClick), InterfaceSounds.EquipClick),
        (nameof(InterfaceSounds.GameStart), InterfaceSounds.GameStart),
    };

    static readonly object Gate = new();
    static Dictionary<string, AudioClip>? clips;

    /// <summary>Every sound's name, without the folder.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Recipes) yield return name;
        }
    }

    /// <summary>Makes the sounds loadable through <see cref="Resources"/>; safe to call more than once.</summary>
    public static void EnsureRegistered() => Resources.RegisterLoader<AudioClip>(Load);

    /// <summary>The sound of that name (without the folder); null when there is none.</summary>
    public static AudioClip? Get(string name) => All().TryGetValue(name, out var clip) ? clip : null;

    static AudioClip? Load(string path)
    {
        var clip = path.StartsWith(Folder, StringComparison.Ordinal) ? Get(path.Substring(Folder.Length)) : null;
        if (clip == null) Log.Warning("[Audio] no sound named '" + path + "'; sounds are \"" + Folder + "\" + one of: " + string.Join(", ", Names));
        return clip;
    }

    // All are made together at the first request, so no later first play waits for its synthesis.
    static Dictionary<string, AudioClip> All()
    {
        lock (Gate)
        {
            if (clips != null) return clips;
            var made = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
            foreach (var (name, make) in Recipes)
            {
                try { made[name] = AudioClip.Create(name, make(), 1, SoundSynth.SampleRate); }
                catch (Exception e) { Log.Exception("[Audio] making the sound " + name, e); }
            }
            return clips = made;
        }
    }
}
