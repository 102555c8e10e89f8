using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The controls that live in the scenes rather than in a screen template: every control of the main scene's
/// canvases outside the page and form layers, and of the loading scene's consent panel, pressed at its centre
/// through the input queue and judged as the screens' controls are; then what each press led to.
/// </summary>
public class SceneControlSweepTests
{
    /// <summary>Scene controls whose press may stay in the engine, by scene and path (none so far).</summary>
    static readonly Dictionary<string, string> Decorative = new();

    readonly ITestOutputHelper output;

    public SceneControlSweepTests(ITestOutputHelper output) => this.output = output;

    List<string> Sweep(ControlSweep sweep)
    {
        var faults = sweep.Run(Decorative);
        foreach (var line in sweep.Notes) output.WriteLine(line);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        return sweep.Notes;
    }

    [Fact]
    public void Every_control_of_the_main_scene_outside_the_screens_reaches_game_code_and_opens_its_form()
    {
        var sweep = new MainCanvasSweep();
        Sweep(sweep);
        // The top bar's wallet buttons were found in the scene and each opened its own form.
        Assert.Equal("exchange coin", sweep.After.GetValueOrDefault("btnCoin"));
        Assert.Equal("exchange energy", sweep.After.GetValueOrDefault("btnEnergy"));
        Assert.StartsWith("shop ", sweep.After.GetValueOrDefault("btnDiamond"));
    }

    [Fact]
    public void Every_control_of_the_loading_consent_panel_reaches_game_code_and_does_its_part()
    {
        var sweep = new ConsentPanelSweep();
        Sweep(sweep);
        // Each press ran in its own boot: the links open their address and stay, the accept goes on to the main scene.
        Assert.Equal("opened " + ConsentPanelSweep.PrivacyUrl, sweep.After.GetValueOrDefault("gdprPPBtn"));
        Assert.Equal("opened " + ConsentPanelSweep.TermsUrl, sweep.After.GetValueOrDefault("gdprTOSBtn"));
        Assert.Equal("main scene, consent stored", sweep.After.GetValueOrDefault("gdprAcceptBtn"));
    }
}

/// <summary>The main scene's own canvases on the main page, the page and form layers left to the screen sweep.</summary>
internal sealed class MainCanvasSweep : ControlSweep
{
    RoadHost? road;

    public MainCanvasSweep() : base("scene 1", new[] { new SweepState("main page") }) { }

    /// <summary>By the wallet button's field on the UI controller: the form on top after its press and the exchange kind.</summary>
    public readonly Dictionary<string, string> After = new();

    protected override HeadlessHost Host => road!.Host;

    protected override SweepView Open(SweepState state)
    {
        road = MainPage.Home(road, "main");
        road.Host.StepSeconds(0.5f);
        return new SweepView(null, RootCanvases(), t => t.GetComponent<UIPages>() != null || t.GetComponent<UIForms>() != null);
    }

    protected override void AfterPress(Transform control)
    {
        road!.Host.StepSeconds(0.5f);
        var ui = UI.instance!;
        string? field = control == ui.btnCoin?.transform ? "btnCoin" : control == ui.btnEnergy?.transform ? "btnEnergy" : control == ui.btnDiamond?.transform ? "btnDiamond" : null;
        if (field == null) return;
        string? top = null;
        var forms = UIForms.instance!.transform;
        for (int i = 0; i < forms.childCount; i++)
            if (forms.GetChild(i).gameObject.activeSelf) top = forms.GetChild(i).name;
        After[field] = top + " " + States.exchangeType;
    }

    protected override void Finish() => road?.Dispose();
}

/// <summary>The authored loading scene in a country that needs consent; every press in a boot of its own.</summary>
internal sealed class ConsentPanelSweep : ControlSweep
{
    public const string PrivacyUrl = "https://privacy.test/policy";
    public const string TermsUrl = "https://terms.test/terms";

    HeadlessHost? host;

    public ConsentPanelSweep() : base("scene 0", new[] { new SweepState("consent needed") }) { }

    /// <summary>By the button's field on the loading scene: what followed its press.</summary>
    public readonly Dictionary<string, string> After = new();

    protected override HeadlessHost Host => host!;

    protected override SweepView Open(SweepState state)
    {
        Finish();
        host = AuthoredLoadScene.Boot(
            "{ \"locale\": { \"country\": \"FR\" }, \"privacyUrl\": \"" + PrivacyUrl + "\", \"termsUrl\": \"" + TermsUrl + "\" }");
        host.StepFrames(3);
        Assert.True(EngineObject.FindObjectOfType<LoadScene>()!.mGdprNode!.activeInHierarchy, "the consent panel shows where the country needs consent");
        return new SweepView(null, RootCanvases());
    }

    protected override void AfterPress(Transform control)
    {
        var scene = EngineObject.FindObjectOfType<LoadScene>()!;
        string? field = control == scene.gdprPPBtn?.transform ? "gdprPPBtn" : control == scene.gdprTOSBtn?.transform ? "gdprTOSBtn" : control == scene.gdprAcceptBtn?.transform ? "gdprAcceptBtn" : null;
        bool main = host!.StepUntil(() => SceneManager.activeScene?.name == LoadScene.MainScene, 55 * 10);
        if (field == null) return;
        After[field] = main
            ? "main scene" + (States.agreeGDPR && Prefs.GetInt("agreeGDPR") == 1 ? ", consent stored" : ", no consent stored")
            : host.OpenedUrls.Count > 0 ? "opened " + string.Join(" ", host.OpenedUrls) : "stayed, opened nothing";
    }

    protected override void Finish()
    {
        if (host != null) AuthoredLoadScene.Dispose(host);
        host = null;
    }
}
