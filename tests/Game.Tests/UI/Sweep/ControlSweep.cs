using System.Numerics;
using System.Reflection;
using Engine;

namespace Game.Tests;

/// <summary>One look of a screen: what is set before it opens and after.</summary>
internal sealed record SweepState(string Label, Action? BeforeOpen = null, Action<UIBase>? AfterOpen = null);

/// <summary>
/// What a sweep presses in one look: the trees whose controls are found, the object paths are written from
/// (null: from the scene's top), and the subtrees left to other sweeps.
/// </summary>
internal sealed record SweepView(Transform? PathBase, IReadOnlyList<Transform> Roots, Func<Transform, bool>? Skip = null);

/// <summary>
/// Presses each control of a view once, at its centre, through the input queue and the event system, in every
/// state that shows it, and judges each press: live when a method of the game ran, else a fault unless the
/// control is on the reviewed decorative list. Subclasses say how a state is opened.
/// </summary>
internal abstract class ControlSweep
{
    readonly string name;
    readonly SweepState[] states;
    readonly List<string> faults = new();
    readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> unreachable = new(StringComparer.Ordinal);
    readonly HashSet<string> seen = new(StringComparer.Ordinal);

    protected ControlSweep(string name, SweepState[] states)
    {
        this.name = name;
        this.states = states;
    }

    public int Pressed => pressed.Count;
    public readonly List<string> Notes = new();
    public int Found => seen.Count;

    protected abstract HeadlessHost Host { get; }

    /// <summary>The view in the given state, ready for one press (on a fresh scene when the last press left it).</summary>
    protected abstract SweepView Open(SweepState state);

    /// <summary>Reads what followed a press, before the next state is opened.</summary>
    protected virtual void AfterPress(Transform control) { }

    protected virtual void Finish() { }

    public List<string> Run(Dictionary<string, string> decorative)
    {
        try
        {
            foreach (var state in states)
            {
                var view = Open(state);
                foreach (var path in ControlPaths(view, activeOnly: false)) seen.Add(path);
                foreach (var path in ControlPaths(view, activeOnly: true))
                {
                    if (pressed.Contains(path)) continue;
                    view = Open(state);
                    var control = Find(view, path);
                    if (control == null)
                    {
                        faults.Add(path + " [" + state.Label + "]: gone when the screen opened again");
                        continue;
                    }
                    string? missed = Reach(view, control);
                    if (missed != null)
                    {
                        // Another state may show it uncovered; reported at the end when none does.
                        unreachable[path] = missed + " [" + state.Label + "]";
                        continue;
                    }
                    pressed.Add(path);
                    string? fault = Press(control);
                    AfterPress(control);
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
            Finish();
        }
        return faults;
    }

    /// <summary>The canvases of the active scene that lie in no other canvas.</summary>
    protected static List<Transform> RootCanvases()
    {
        var roots = new List<Transform>();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            if (canvas.transform.parent?.GetComponentInParent<Canvas>() == null) roots.Add(canvas.transform);
        return roots;
    }

    /// <summary>Path from the base, with "[k]" on the k-th of same-named siblings (list clones).</summary>
    static string PathOf(Transform? root, Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p != root; p = p.parent)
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

    static Transform? Find(SweepView view, string path)
    {
        foreach (var c in Controls(view, activeOnly: true))
            if (PathOf(view.PathBase, c.transform) == path) return c.transform;
        return null;
    }

    static List<string> ControlPaths(SweepView view, bool activeOnly)
    {
        var list = new List<string>();
        foreach (var c in Controls(view, activeOnly)) list.Add(PathOf(view.PathBase, c.transform));
        return list;
    }

    /// <summary>What a player can press: buttons and other selectables, pointer triggers, the game's own pointer handlers, scroll views with a change handler.</summary>
    static List<Component> Controls(SweepView view, bool activeOnly)
    {
        var found = new List<Component>();
        foreach (var root in view.Roots) Collect(root, activeOnly, view.Skip, found);
        return found;
    }

    static void Collect(Transform t, bool activeOnly, Func<Transform, bool>? skip, List<Component> found)
    {
        var go = t.gameObject;
        if (activeOnly && !go.activeInHierarchy) return;
        if (skip != null && skip(t)) return;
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
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), activeOnly, skip, found);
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
    string? Reach(SweepView view, Transform control)
    {
        BringIntoView(control);
        Host.StepFrames(1);
        var at = Centre(control);
        var hit = EventSystem.current!.Raycast(at).gameObject;
        if (hit == null) return "nothing takes a press at its centre " + at;
        if (hit.transform != control && !hit.transform.IsChildOf(control)) return "covered by '" + PathOf(view.PathBase, hit.transform) + "'";
        for (var t = hit.transform; t != null && t != control; t = t.parent)
            if (t.gameObject.Components.Any(IsPointerHandler)) return "its press goes to '" + PathOf(view.PathBase, t) + "' inside it";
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
                Host.StepFrames(1);
                if (!AnyGame(reports)) break;
            }
            Assert.False(AnyGame(reports), "widget events keep running game code without a press: " + string.Join(", ", reports.Select(m => m.DeclaringType?.Name + "." + m.Name).Distinct()));
            if (control.GetComponent<ScrollRect>() is { } scroll) Drag(Host, scroll, at);
            else if (control.GetComponent<Dropdown>() is { } dropdown) Choose(Host, dropdown, at);
            else if (control.GetComponent<InputField>() != null) TypeInto(Host, at);
            else Tap.Click(Host, at);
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
            Host.StepFrames(1);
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
