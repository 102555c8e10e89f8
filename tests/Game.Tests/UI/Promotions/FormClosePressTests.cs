using Engine;

namespace Game.Tests;

/// <summary>
/// The close buttons of the forms pressed as a player presses them, on the real main scene: one press closes
/// the form once, through the layer's close (its log line, its button sound, its close callback).
/// </summary>
public class FormClosePressTests : IDisposable
{
    const string Window = "{\"open\": 1, \"start_time\": \"2000-01-01\", \"end_time\": \"2100-01-01\"}";

    readonly RoadHost road = new();
    readonly List<string> infos = new();

    public FormClosePressTests()
    {
        Log.MessageReceived += Record;
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens after the launch");
        road.Host.StepFrames(2);
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        FormFakeAd._data = null;
        road.Dispose();
    }

    void Record(string message, string stack, LogLevel level)
    {
        if (level == LogLevel.Info) lock (infos) infos.Add(message);
    }

    int Closes(string form)
    {
        lock (infos) return infos.Count(m => m == form);
    }

    static void Prepare(string form)
    {
        switch (form)
        {
            case "fakeAd":
                FormFakeAd._data = new Dictionary<string, object?> { ["id"] = 3, ["title"] = "Hangar sale", ["content"] = "Planes for less" };
                break;
            case "LimitedEvent":
                FirebaseCfg.collect_cocoon = Window;
                break;
        }
    }

    [Theory]
    [InlineData("fakeAd", "BtnClose")]
    [InlineData("LimitedEvent", "OnClose")]
    [InlineData("recommend", "BtnClose")]
    [InlineData("guideUpgrade", "BtnSkip")]
    [InlineData("settings", "BtnClose")]
    public void One_press_of_the_close_button_closes_the_form_once_with_its_sound(string form, string button)
    {
        Prepare(form);
        var screen = UIForms.Model(form, false);
        Assert.NotNull(screen);
        int callbacks = 0;
        screen!.closeDelegate = _ => callbacks++;
        // The form's pop-in scales it for a moment; the player presses once it stands.
        road.Host.StepSeconds(0.5f);
        var sound = States.soundBtn;
        Assert.NotNull(sound);
        sound!.Stop();
        Assert.Equal(0, Closes(form));

        // Read in the frame after the release: the click is short.
        Tap.Click(road.Host, PlayerPress.Child(screen.transform, button), framesAfter: 1);

        Assert.Equal(1, Closes(form));
        Assert.Equal(1, callbacks);
        Assert.True(sound.isPlaying, "the close plays the button sound");
        Assert.False(screen.enabled);
        road.Host.StepSeconds(1f);
        Assert.True(screen.IsDestroyed, "the closed form is removed after its hide animation");
    }

    [Fact]
    public void The_house_ad_pressed_pays_its_record_once_and_closes_once()
    {
        FormFakeAd._data = new Dictionary<string, object?> { ["id"] = 5, ["title"] = "Hangar sale", ["diamond"] = 2 };
        var screen = UIForms.Model("fakeAd", false)!;
        road.Host.StepSeconds(0.5f);
        int diamonds = States.diamond;

        Tap.Click(road.Host, PlayerPress.Child(screen.transform, "BtnClick"));
        road.Host.StepSeconds(1.5f);

        Assert.Equal(5, Prefs.GetInt("fakeAd_id"));
        Assert.Equal(diamonds + 2, States.diamond);
        Assert.Equal(1, Closes("fakeAd"));
        Assert.True(screen.IsDestroyed);
    }
}
