using System.Numerics;
using System.Reflection;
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
        ["notice"] = new[] { new SweepState("record", () => UI.noticeData = SampleRecord("notice")) },
        ["push"] = new[] { new SweepState("record", () => PageMain.pushRecord = SampleRecord("push")) },
        ["fakeAd"] = new[] { new SweepState("record", () => UI.fakeAdData = SampleRecord("ad")) },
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

/// <summary>One look of a screen: what is set before it opens and after.</summary>
internal sealed record SweepState(string Label, Action? BeforeOpen = null, Action<UIBase>? AfterOpen = null);

/// <summary>The sweep of one template: boots the main scene, opens the screen in each state and presses each control once.</summary>
internal sealed class ScreenSweep
{
    readonly string name;
    readonly bool page;
    readonly SweepState[] states;
    readonly List<string> faults = new();
    readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> unreachable = new(StringComparer.Ordinal);
    readonly HashSet<string> seen = new(StringComparer.Ordinal);
    RoadHost? road;

    public ScreenSweep(string name, bool page, SweepState[] states)
    {
        this.name = name;
        this.page = page;
        this.states = states;
    }

    public int Pressed => pressed.Count;
    public readonly List<string> Notes = new();
    public int Found => seen.Count;

    public List<string> Run(Dictionary<string, string> decorative)
    {
        try
        {
            foreach (var state in states)
            {
                var screen = Open(state);
                foreach (var path in ControlPaths(screen, activeOnly: false)) seen.Add(path);
                foreach (var path in ControlPaths(screen, activeOnly: true))
                {
                    if (pressed.Contains(path)) continue;
                    screen = Open(state);
                    var control = Find(screen, path);
                    if (control == null)
                    {
                        faults.Add(path + " [" + state.Label + "]: gone when the screen opened again");
                        continue;
                    }
                    string? missed = Reach(screen, control);
                    if (missed != null)
                    {
                        // Another state may show it uncovered; reported at the end when none does.
                        unreachable[path] = missed + " [" + state.Label + "]";
                        continue;
                    }
                    pressed.Add(path);
                    string? fault = Press(control);
                    Notes.Add(path + " [" + state.Label + "]: " + (fault ?? "live"));
                    if (fault != null && !decorative.ContainsKey(name + ":" + Plain(path))) faults.Add(path + " [" + state.Label + "]: " + fault);
                }
            }
            foreach (var path in seen)
                if (!pressed.Contains(path) && !decorative.ContainsKey(name + ":" + Plain(path)) && !CopiesPressed(path))
                    faults.Add(path + ": " + unreachable.GetValueOrDefault(path, "shown in none of the swept states, so never pressed"));
        }
        finally
        {
            EventProbe.Report = null;
            road?.Dispose();
        }
        return faults;
    }

    /// <summary>The screen shown over the main page in the given state, on a fresh scene when the last press left it.</summary>
    UIBase Open(SweepState state)
    {
        if (road != null && !StillHome()) Reboot();
        if (road == null) Reboot();
        var forms = UIForms.instance!;
        for (int i = 0; i < forms.transform.childCount; i++)
        {
            var child = forms.transform.GetChild(i).gameObject;
            if (child.activeSelf) forms.CloseUI(child.name);
        }
        road!.Host.StepFrames(2);
        state.BeforeOpen?.Invoke();
        var screen = page ? UIPages.Open(name) : UIForms.Model(name, false);
        Assert.True(screen != null, name + " does not open");
        road.Host.StepFrames(2);
        state.AfterOpen?.Invoke(screen!);
        // The show animation and the layout settle.
        road.Host.StepSeconds(0.5f);
        return screen!;
    }

    bool StillHome() =>
        !Runtime.Current!.QuitRequested && UIPages.instance != null && UIPages.instance.modelForm != null &&
        UIPages.instance.modelForm.name == (page ? name : "main") && Cfg.gameState == 0;

    void Reboot()
    {
        EventProbe.Report = null;
        road?.Dispose();
        road = new RoadHost();
        Assert.True(road.RunUntil(() => Game.States.showUI == "main", 55 * 3), "the main page opens after the launch");
        road.Host.StepFrames(3);
    }

    /// <summary>Path from the screen, with "[k]" on the k-th of same-named siblings (list clones).</summary>
    static string PathOf(Transform screen, Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p != screen; p = p.parent)
        {
            int k = 0;
            var parent = p.parent;
            if (parent != null)
                for (int i = 0; i < parent.childCount && parent.GetChild(i) != p; i++)
                    if (parent.GetChild(i).name == p.name) k++;
            parts.Insert(0, k > 0 ? p.name + "[" + k + "]" : p.name);
        }
        return string.Join("/", parts);
    }

    // A hidden row template that code copies (not a "for=" list): its copies were pressed in its stead.
    bool CopiesPressed(string path) => pressed.Any(p => p != path && Plain(p) == Plain(path));

    public static string Plain(string path) => System.Text.RegularExpressions.Regex.Replace(path, @"\[\d+\]", "");

    static Transform? Find(UIBase screen, string path)
    {
        foreach (var c in Controls(screen.transform, activeOnly: true))
            if (PathOf(screen.transform, c.transform) == path) return c.transform;
        return null;
    }

    static IEnumerable<string> ControlPaths(UIBase screen, bool activeOnly)
    {
        var list = new List<string>();
        foreach (var c in Controls(screen.transform, activeOnly)) list.Add(PathOf(screen.transform, c.transform));
        return list;
    }

    /// <summary>What a player can press: buttons and other selectables, pointer triggers, the game's own pointer handlers, scroll views with a change handler.</summary>
    static IEnumerable<Component> Controls(Transform screen, bool activeOnly)
    {
        var found = new List<Component>();
        Collect(screen, activeOnly, found);
        return found;
    }

    static void Collect(Transform t, bool activeOnly, List<Component> found)
    {
        var go = t.gameObject;
        if (activeOnly && !go.activeInHierarchy) return;
        // A list's template stays hidden (its clones are the rows) and so does a dropdown's own list template.
        if (go.name.Contains("for=", StringComparison.Ordinal) && go.GetComponent<Bindery.ViewModel>() == null) return;
        if (go.name == "Dropdown List" || (t.parent != null && t.parent.GetComponent<Dropdown>() is { } d && d.template == t)) return;
        // A "<...>" child carries its bindings for its parent, which is the control.
        bool forParent = go.name.StartsWith('<') && go.name.EndsWith('>');
        Component? control = !forParent && Bound.IsMatch(go.name) ? go.transform : null;
        foreach (var c in go.Components)
        {
            if (control != null) break;
            if (c is Behaviour { enabled: false }) continue;
            if (IsControl(c)) control = c;
        }
        if (control != null) found.Add(control);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), activeOnly, found);
    }

    // A click or change binding in the name makes a control, also when its widget took no handler.
    static readonly System.Text.RegularExpressions.Regex Bound = new(@"@?(click|change)=", System.Text.RegularExpressions.RegexOptions.Compiled);

    static bool IsControl(Component c) => c switch
    {
        Selectable or EventTrigger => true,
        ScrollRect s => s.onValueChanged.ListenerCount > 0,
        IPointerClickHandler or IPointerDownHandler or IDragHandler when c.GetType().Assembly == typeof(Cfg).Assembly => true,
        _ => false,
    };

    static Vector2 Centre(Transform t) => Tap.Centre(t);

    /// <summary>Why a press at the control's centre would not reach it (after scrolling it into view), or null.</summary>
    string? Reach(UIBase screen, Transform control)
    {
        BringIntoView(control);
        road!.Host.StepFrames(1);
        var at = Centre(control);
        var hit = EventSystem.current!.Raycast(at).gameObject;
        if (hit == null) return "nothing takes a press at its centre " + at;
        if (hit.transform != control && !hit.transform.IsChildOf(control)) return "covered by '" + PathOf(screen.transform, hit.transform) + "'";
        for (var t = hit.transform; t != null && t != control; t = t.parent)
            if (t.gameObject.Components.Any(IsPointerHandler)) return "its press goes to '" + PathOf(screen.transform, t) + "' inside it";
        return null;
    }

    static bool AnyGame(List<MethodInfo> reports) => reports.Any(m => m.DeclaringType?.Assembly == typeof(Cfg).Assembly);

    /// <summary>Presses the control as a player would; returns why it counts as dead, or null when game code ran.</summary>
    string? Press(Transform control)
    {
        var at = Centre(control);
        var reports = new List<MethodInfo>();
        EventProbe.Report = reports.Add;
        try
        {
            // Frames pass until no widget event runs game code by itself (a list that still settles), so only the press counts.
            for (int quiet = 0; quiet < 600; quiet++)
            {
                reports.Clear();
                road!.Host.StepFrames(1);
                if (!AnyGame(reports)) break;
            }
            Assert.False(AnyGame(reports), "widget events keep running game code without a press: " + string.Join(", ", reports.Select(m => m.DeclaringType?.Name + "." + m.Name).Distinct()));
            var host = road!.Host;
            if (control.GetComponent<ScrollRect>() is { } scroll) Drag(host, scroll, at);
            else if (control.GetComponent<Dropdown>() is { } dropdown) Choose(host, dropdown, at);
            else if (control.GetComponent<InputField>() != null) TypeInto(host, at);
            else Tap.Click(host, at);
        }
        finally { EventProbe.Report = null; }
        if (AnyGame(reports)) return null;
        return "the press reached no game code (ran: " + (reports.Count == 0 ? "nothing" : string.Join(", ", reports.Select(m => m.DeclaringType?.Name + "." + m.Name).Distinct())) + ")";
    }

    static bool IsPointerHandler(Component c) => c is Behaviour { isActiveAndEnabled: true } && (c is IPointerClickHandler or IPointerDownHandler);

    /// <summary>A row of a list that lies outside the list's view is scrolled in first, as a player would.</summary>
    void BringIntoView(Transform control)
    {
        var scroll = control.parent?.GetComponentInParent<ScrollRect>();
        if (scroll == null || scroll.transform == control) return;
        var view = (RectTransform)(scroll.viewport ?? (RectTransform)scroll.transform);
        for (int step = 0; step <= 20 && !RectTransformUtility.RectangleContainsScreenPoint(view, Centre(control)); step++)
        {
            scroll.normalizedPosition = new Vector2(step / 20f, 1f - step / 20f);
            road!.Host.StepFrames(1);
        }
    }

    /// <summary>Drags the content towards its end: up for a vertical list, left for a horizontal one.</summary>
    static void Drag(HeadlessHost host, ScrollRect scroll, Vector2 from)
    {
        var view = ((RectTransform)(scroll.viewport ?? (RectTransform)scroll.transform)).rect.size * (Screen.height / 1280f);
        Tap.Drag(host, from, scroll.vertical ? new Vector2(0f, view.Y * 0.8f) : new Vector2(-view.X * 0.8f, 0f));
    }

    /// <summary>Opens the dropdown and picks the entry after the chosen one.</summary>
    static void Choose(HeadlessHost host, Dropdown dropdown, Vector2 at)
    {
        Tap.Click(host, at, 2);
        Assert.True(dropdown.isShown, "the dropdown '" + dropdown.name + "' does not open on a press");
        int next = (dropdown.value + 1) % dropdown.options.Count;
        var item = EngineObject.FindObjectsOfType<Button>().First(b => b.name.StartsWith("Item " + next + ":", StringComparison.Ordinal));
        Tap.Click(host, item.transform);
    }

    static void TypeInto(HeadlessHost host, Vector2 at)
    {
        Tap.Click(host, at, 1);
        Input.Enqueue(InputEvent.Typed('7'));
        host.StepFrames(1);
        Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        host.StepFrames(1);
        Input.Enqueue(InputEvent.KeyUp(Key.Enter));
        host.StepFrames(2);
    }
}
