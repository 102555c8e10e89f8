/*
 * Checks that `EventProbe` reports the listeners a button press runs and the calls they make
 * through `Invoker`, but not an `Invoker` call made outside an event. `Report` is static, so the
 * test clears it in a finally block.
 */
using System.Reflection;

namespace Engine.Tests.UI;

public class EventProbeTests
{
    public static int Answer() => 42;

    static readonly MethodInfo AnswerMethod = typeof(EventProbeTests).GetMethod(nameof(Answer))!;

    [Fact]
    public void A_press_reports_its_listeners_and_the_reflective_calls_they_make_and_nothing_else()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var button = Ui.Button("Play", canvas, 100, 100, 200, 100, clicks);
        button.onClick.AddListener(() => Invoker.Call(AnswerMethod, null, null));
        var reports = new List<MethodInfo>();
        EventProbe.Report = reports.Add;
        try
        {
            Invoker.Call(AnswerMethod, null, null); // outside an event: not a press's doing
            Assert.Empty(reports);
            Ui.Click(host, Ui.At(150, 150));
        }
        finally { EventProbe.Report = null; }

        Assert.Equal(new[] { "Play" }, clicks);
        Assert.Equal(3, reports.Count); // two listeners, then the call the second one made
        Assert.Same(AnswerMethod, reports[2]);
        // With `Report` cleared, the press still runs its listeners but adds nothing to the three
        // reports.
        Ui.Click(host, Ui.At(150, 150));
        Assert.Equal(3, reports.Count);
    }
}
