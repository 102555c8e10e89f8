using System.Text.Json;
using Engine;
using Services;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// Opens every screen template in the real main scene and presses each of its controls at the control's
/// centre through the input queue, in every state that shows it: the press must reach game code (a handler of
/// the screen, of a row, or a method a binding calls), or the control must be on the reviewed list below.
/// </summary>
public class ControlSweepTests
{
    /// <summary>Templates that no code opens as a screen.</summary>
    static readonly Dictionary<string, string> NotScreens = new()
    {
        ["Example"] = "a sample of the binding names for whoever writes a template; no code opens it",
    };

    /// <summary>Controls whose press may stay in the engine, by screen and path (clone numbers left out).</summary>
    static readonly Dictionary<string, string> Decorative = new()
    {
        ["rank:Form/BtnFriendsOn active={!isGlobalRank}"] = "the friends tab while it is the list shown: pressing it changes nothing",
        ["rank:Form/BtnGlobalOn active={isGlobalRank}"] = "the global tab while it is the list shown: pressing it changes nothing",
        ["LimitedEvent:Panel/Bar/Progress/RewardItem"] = "the hidden marker the form copies into Reward0, Reward1, ...; the copies are pressed",
    };

    /// <summary>The states a screen is swept in, when one look does not show all of its controls.</summary>
    static readonly Dictionary<string, SweepState[]> States_ = new()
    {
        ["main"] = new[]
        {
            new SweepState("attributes", () => States.showUpgrade = 0),
            new SweepState("planes", () => States.showUpgrade = 1),
            new SweepState("weapons", () => States.showUpgrade = 2),
            new SweepState("event open", () => { OpenEventWindows(); States.showUpgrade = 0; }),
            new SweepState("plane for sale", () => States.showUpgrade = 1, _ => States.indexSkin = ForSale(States.skinsData)),
            new SweepState("weapon for sale", () => States.showUpgrade = 2, _ => States.indexWeapon = ForSale(States.weaponData)),
        },
        ["guideUpgrade"] = new[]
        {
            new SweepState("first step", () => States.showUpgrade = 0),
            new SweepState("later steps", () => States.showUpgrade = 1),
        },
        ["settings"] = new[]
        {
            new SweepState("as opened"),
            new SweepState("consent obtained", () =>
            {
                Prefs.SetInt(SimulatedConsent.StatusKey, (int)ConsentStatus.Obtained);
                Consent.Service = new SimulatedConsent(new ConsentStandIn { Region = "EEA", DelaySeconds = 0.3 });
            }),
        },
        ["collect"] = RewardStates(0, 1, 2),
        ["complete"] = RewardStates(0, 1),
        ["fail"] = RewardStates(0, 1),
        ["exchange"] = new[]
        {
            new SweepState("coin", () => States.exchangeType = "coin"),
            new SweepState("energy", () => States.exchangeType = "energy"),
        },
        ["rank"] = new[]
        {
            new SweepState("friends", null, form => FillRank(form, false)),
            new SweepState("global", null, form => FillRank(form, true)),
        },
        ["LimitedEvent"] = new[] { new SweepState("open", OpenEventWindows) },
        ["Spin"] = new[] { new SweepState("open", OpenEventWindows) },
        ["notice"] = new[] { new SweepState("record", () => FormNotice.noticeData = SampleRecord("notice")) },
        ["push"] = new[] { new SweepState("record", () => FormPush._data = SampleRecord("push")) },
        ["fakeAd"] = new[] { new SweepState("record", () => FormFakeAd._data = SampleRecord("ad")) },
    };

    static string UiFolder => Path.Combine(LocalizationHost.RepositoryAssets, "UI");

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(UiFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    readonly ITestOutputHelper output;

    public ControlSweepTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_control_of_the_screen_reaches_game_code_when_pressed(string template)
    {
        if (NotScreens.ContainsKey(template)) return;
        var sweep = new ScreenSweep(template, Layer(template), States_.GetValueOrDefault(template) ?? new[] { new SweepState("as opened") });
        List<string> faults;
        try { faults = sweep.Run(Decorative); }
        finally { Consent.Service = null; }
        foreach (var line in sweep.Notes) output.WriteLine(line);
        Assert.True(faults.Count == 0, template + ":\n" + string.Join("\n", faults));
        Assert.True(sweep.Pressed > 0 || sweep.Found == 0, template + ": no control was pressed");
    }

    [Fact]
    public void The_reviewed_lists_name_only_what_exists()
    {
        foreach (var name in NotScreens.Keys)
        {
            Assert.True(File.Exists(Path.Combine(UiFolder, name + ".json")), "no template " + name);
            Assert.Null(ScreenType(name));
        }
        foreach (var key in Decorative.Keys)
            Assert.True(File.Exists(Path.Combine(UiFolder, key[..key.IndexOf(':')] + ".json")), "no template for " + key);
        foreach (var name in States_.Keys) Assert.True(File.Exists(Path.Combine(UiFolder, name + ".json")), "no template " + name);
    }

    /// <summary>A page or a form by its screen class (carried by the template or added by the layer); a template with neither fails.</summary>
    static bool Layer(string template)
    {
        var type = ScreenType(template);
        Assert.True(type != null, "template " + template + " opens as no page or form: make it a screen or put it on the reviewed list");
        return type!.Name.StartsWith("Page", StringComparison.Ordinal);
    }

    static Type? ScreenType(string template)
    {
        var game = typeof(Cfg).Assembly;
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(UiFolder, template + ".json")));
        if (json.RootElement.TryGetProperty("components", out var components))
            foreach (var c in components.EnumerateArray())
                if (c.TryGetProperty("type", out var t) && game.GetType("Game." + t.GetString()) is { } type && IsScreenClass(type)) return type;
        return game.GetType("Game." + UILayer.ClassName("Page", template)) ?? game.GetType("Game." + UILayer.ClassName("Form", template));
    }

    static bool IsScreenClass(Type type) => type.Name.StartsWith("Page", StringComparison.Ordinal) || type.Name.StartsWith("Form", StringComparison.Ordinal);

    /// <summary>The first locked card, priced in diamonds so that its unlock button shows (the game's own cards cost none).</summary>
    static int ForSale(List<ItemInfo>? cards)
    {
        Assert.NotNull(cards);
        int i = cards!.FindIndex(c => c.isLock);
        Assert.True(i >= 0, "no locked card");
        cards[i].diamondsCost = 30;
        return i;
    }

    static SweepState[] RewardStates(params int[] states) =>
        states.Select(s => new SweepState("rewardState " + s, () => States.rewardState = s, _ => States.rewardState = s)).ToArray();

    static void OpenEventWindows()
    {
        const string window = "{\"open\": 1, \"start_time\": \"2000-01-01\", \"end_time\": \"2100-01-01\"}";
        FirebaseCfg.collect_cocoon = window;
        FirebaseCfg.collect_weapon = window;
        States.limitedEventIsOpen = true;
        States.limitedSpinIsOpen = true;
    }

    static Dictionary<string, object?> SampleRecord(string list)
    {
        var sample = Cloud.Config.Parse(File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, "RemoteConfig", "cloud-sample.json")));
        return (list == "notice" ? sample.notice : list == "push" ? sample.push : sample.ad)[0];
    }

    /// <summary>Twelve rows of the chosen list, as the platform would deliver them.</summary>
    static void FillRank(UIBase screen, bool global)
    {
        var form = (FormRank)screen.attach!;
        form.SetRankGlobal(global);
        for (int i = 1; i <= 12; i++) form.AddRankData(i, (1000 - i).ToString(), "", "pilot " + i, null);
    }
}

/// <summary>The sweep of one template: boots the main scene, opens the screen in each state and presses each control once.</summary>
internal sealed class ScreenSweep : ControlSweep
{
    readonly string name;
    readonly bool page;
    RoadHost? road;

    public ScreenSweep(string name, bool page, SweepState[] states) : base(name, states)
    {
        this.name = name;
        this.page = page;
    }

    protected override HeadlessHost Host => road!.Host;

    protected override SweepView Open(SweepState state)
    {
        var screen = OpenScreen(state);
        return new SweepView(screen.transform, new[] { screen.transform });
    }

    protected override void Finish() => road?.Dispose();

    /// <summary>The screen shown over the main page in the given state, on a fresh scene when the last press left it.</summary>
    UIBase OpenScreen(SweepState state)
    {
        road = MainPage.Home(road, page ? name : "main");
        state.BeforeOpen?.Invoke();
        var screen = page ? UIPages.Open(name) : UIForms.Model(name, false);
        Assert.True(screen != null, name + " does not open");
        road.Host.StepFrames(2);
        state.AfterOpen?.Invoke(screen!);
        // The show animation and the layout settle.
        road.Host.StepSeconds(0.5f);
        return screen!;
    }
}
