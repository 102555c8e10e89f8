using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// The page host with what the wheel and the event forms reach: seven plane records (plane 6 with its three
/// bonuses), eleven weapon records, recorded analytics, a known local clock, and both event windows closed.
/// </summary>
internal sealed class FormHost : IDisposable
{
    public static readonly DateTime Start = new(2030, 3, 10, 12, 0, 0);
    public const string OpenWindow = "{\"open\": 1, \"start_time\": \"2030-03-01\", \"end_time\": \"2030-03-20\"}";

    public readonly PagesHost Pages;
    public readonly SimulatedAnalytics Analytics = new();
    readonly string spinWindow = FirebaseCfg.collect_weapon, eventWindow = FirebaseCfg.collect_cocoon;
    readonly float autoCollect = FirebaseCfg.auto_collect_limited_item, luckyTurn = FirebaseCfg.is_lucky_turn;
    readonly Func<float, float> draw = Rate.Draw;

    public FormHost()
    {
        Services.Analytics.Service = Analytics;
        Pages = new PagesHost(p =>
        {
            for (int i = p.Field.SkinDatas.Count; i < 10; i++)
                p.Field.SkinDatas.Add(new SkinData { index = i, weight = 1, unlock = "LEVEL", unlockValue = 100, addDamageStatus = new List<bool> { false, false, false } });
            for (int i = p.Field.WeaponDatas.Count; i < 11; i++)
                p.Field.WeaponDatas.Add(new WeaponData { index = i, weight = 1, unlock = "LEVEL", unlockValue = 100 });
        });
        Pages.Host.Clock.SetTimeZone(TimeZoneInfo.Utc);
        Pages.Host.Clock.SetUtcNow(DateTime.SpecifyKind(Start, DateTimeKind.Utc));
        Cloud.data = new Cloud.Config();
        FirebaseCfg.collect_weapon = FirebaseCfg.DefaultEventWindow;
        FirebaseCfg.collect_cocoon = FirebaseCfg.DefaultEventWindow;
        FirebaseCfg.auto_collect_limited_item = 0f;
        FirebaseCfg.is_lucky_turn = 0f;
        States.skinLock3 = true;
        States.weaponLock9 = true;
        States.weaponLock10 = true;
        States.skinLock6 = true;
        States.eventPoint = 0;
    }

    public UI Ui => Pages.Ui;

    public void SetNow(DateTime local) => Pages.Host.Clock.SetUtcNow(DateTime.SpecifyKind(local, DateTimeKind.Utc));

    public void Step(int frames = 1) => Pages.Step(frames);

    public void StepSeconds(float seconds) => Pages.StepSeconds(seconds);

    /// <summary>Opens a form from its template through the form layer, as the main page does.</summary>
    public T Open<T>(string name) where T : Behaviour
    {
        var screen = UIForms.Model(name, false);
        Assert.NotNull(screen);
        Step();
        var form = screen!.GetComponent<T>();
        Assert.NotNull(form);
        // The template reads and binds cleanly: no unknown field, reference or binding.
        Assert.Empty(Pages.Problems);
        return form!;
    }

    public List<AnalyticsEvent> Events(string name) => Analytics.Events.Where(e => e.Name == name).ToList();

    public static string Param(AnalyticsEvent e, string name) => e.Parameter(name)!.Value.Value.ToString()!;

    public void Dispose()
    {
        FirebaseCfg.collect_weapon = spinWindow;
        FirebaseCfg.collect_cocoon = eventWindow;
        FirebaseCfg.auto_collect_limited_item = autoCollect;
        FirebaseCfg.is_lucky_turn = luckyTurn;
        Rate.Draw = draw;
        Cloud.data = new Cloud.Config();
        Pages.Dispose();
        Services.Analytics.Service = null;
    }
}
