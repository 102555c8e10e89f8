using Xunit;

namespace Desktop.Tests;

/// <summary>A player's own clicks through the window: the game's consent panel, then the consent form, then the main scene.</summary>
public sealed class ConsentClickTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "skyswarm-clicks-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The session is disposed when the test method ends, before this runs. A missing folder also
    /// raises an IOException, so a test that stopped before creating it still cleans up quietly.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    [NeedsDisplayFact]
    public void Clicks_accept_the_panel_and_the_form_and_both_answers_are_saved()
    {
        if (WindowSession.MissingTool() is { } tool) Assert.Fail(tool + " is needed to drive the window (installed by .ci/run)");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"locale\": { \"country\": \"FR\" } }");
        using var game = WindowSession.Start(data);
        // Pressed once the panel is drawn (white window, green accept), however long a loaded machine takes to get there.
        string shot = Path.Combine(data, "panel.png");
        Assert.True(WaitFor(() => game.Capture(shot) is var s && s[60, 700].Near(new Rgb(255, 255, 255), 8) && s[140, 705].G > 150 && s[140, 705].R < 120,
            TimeSpan.FromSeconds(40)), "the consent panel comes up; log:\n" + game.Log);

        // The buttons may wait a moment before they take a press: press again until the answer is stored.
        Assert.True(WaitFor(() => Saved("agreeGDPR") == "1", TimeSpan.FromSeconds(20), () => game.Click(140, 705)), "the panel's accept is stored; prefs:\n" + Prefs());
        Assert.True(game.WaitForLog("cmp_pop_show", TimeSpan.FromSeconds(30)) || game.Log.Contains("ShowGoogleCMP", StringComparison.Ordinal),
            "the consent form comes up; log:\n" + game.Log);

        Assert.True(WaitFor(() => Saved("__consent_granted") == "1", TimeSpan.FromSeconds(20), () => game.Click(270, 577)), "the form's answer is stored; prefs:\n" + Prefs());
        Assert.True(game.WaitForLog("OnSceneLoaded:1", TimeSpan.FromSeconds(20)), "the main scene follows; log:\n" + game.Log);
        Assert.False(game.HasExited, "the game keeps running; output:\n" + game.Output);
    }

    /// <summary>A stored entry's value as text, or null while the save does not hold it.</summary>
    string? Saved(string key)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(Prefs());
            if (!doc.RootElement.TryGetProperty("entries", out var entries) || !entries.TryGetProperty(key, out var entry)) return null;
            var value = entry.GetProperty("value");
            // A string comes back without its quotes and a number as its raw text, so both "1" and
            // 1 compare equal to "1".
            return value.ValueKind == System.Text.Json.JsonValueKind.String ? value.GetString() : value.GetRawText();
        }
        catch (System.Text.Json.JsonException) { return null; }
    }

    string Prefs()
    {
        // A missing or locked file reads as empty text, which is not valid JSON, so Saved returns
        // null and the polling goes on.
        try { return File.ReadAllText(Path.Combine(data, "prefs.json")); }
        catch (IOException) { return ""; }
    }

    /// <summary>Checks the condition until it holds, doing the step (then waiting a second for it to land) between checks.</summary>
    static bool WaitFor(Func<bool> condition, TimeSpan timeout, Action? between = null)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            between?.Invoke();
            Thread.Sleep(between == null ? 200 : 1000);
        }
        return condition();
    }
}
