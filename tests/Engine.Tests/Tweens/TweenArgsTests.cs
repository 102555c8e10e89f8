/*
 * Checks how tween arguments, given as a loose list of keys and values, are read and what is
 * logged when they are wrong. Tests start a headless host, begin a tween, then look at the
 * recorded warnings, the number of running tweens and sometimes the result after some frames. A
 * bad optional argument is dropped and the tween still runs, whereas a missing target or unusable
 * from and to values start nothing. The last test works without an engine and records the log
 * itself.
 */
using System.Numerics;

namespace Engine.Tests;

public class TweenArgsTests
{
    [Theory]
    [InlineData("easeOutQuad", "pingPong")]
    [InlineData("EASEOUTQUAD", "PINGPONG")]
    [InlineData("easeoutquad", "pingpong")]
    public void Keys_and_type_names_are_read_in_any_case(string ease, string loop)
    {
        using var host = TestHost.Start();
        var go = new GameObject("go");
        var values = new List<float>();
        Tween.ValueTo(go, Tween.Args("FROM", 0f, "To", 1f, "TIME", 0.5f, "EaseType", ease, "LoopType", loop,
            "OnUpdate", (Action<float>)values.Add));
        // 14 frames of 1/55 s are about 0.255 s, just past the middle of the leg; comparing to one
        // decimal absorbs the difference.
        host.Step(14);
        // Half of a 0.5 s out-quad leg: three quarters of the way.
        Assert.Equal(0.75f, values[^1], 1);
        host.Step(40);
        // 54 frames are about 0.98 s, so a tween that did not loop would have ended after 0.5 s.
        // One still running shows that the loop type was understood.
        Assert.Equal(1, Tween.Count(go));
        Assert.Empty(host.Logged);
    }

    /// <summary>
    /// Each row adds one bad argument to a working MoveTo. The easetype "3" must be refused
    /// although Enum.TryParse would accept it as a number, and a time of -1 is replaced by 0 where
    /// other bad values are ignored.
    /// </summary>
    [Theory]
    [InlineData("tiem", 0.5f, "unknown key 'tiem' ignored")]
    [InlineData("time", "fast", "'time' should be a finite number, not String; ignored")]
    [InlineData("time", float.NaN, "'time' should be a finite number")]
    [InlineData("easetype", "wobbly", "'easetype' should be one of Linear, Spring")]
    [InlineData("easetype", "3", "'easetype' should be one of")]
    [InlineData("looptype", 7, "'looptype' should be one of None, Loop, PingPong, not Int32")]
    [InlineData("islocal", 1, "'islocal' should be true or false, not Int32")]
    [InlineData("position", 5f, "'position' should be a vector, not Single")]
    [InlineData("oncomplete", "done", "'oncomplete' should be a callback of type Action, not String")]
    [InlineData("onupdate", "tick", "'onupdate' should be a callback of type Action, not String")]
    [InlineData("time", -1f, "'time' -1 is below 0; 0 is used")]
    public void A_bad_argument_is_logged_and_the_tween_runs_without_it(string key, object value, string warning)
    {
        using var host = TestHost.Start();
        var go = new GameObject("button");
        bool completed = false;
        // Set replaces a key that is already there, which is how the oncomplete row loses its
        // working callback.
        var args = Tween.Args("x", 2f, "oncomplete", (Action)(() => completed = true)).Set(key, value);
        if (key == "oncomplete") completed = true; // the bad value replaced the callback
        Tween.MoveTo(go, args);
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Tween] MoveTo on 'button': " + warning),
            string.Join("\n", host.Logged.Select(l => l.message)));
        // 70 frames are about 1.27 s, which must outlast the default duration, as most rows end up
        // without a usable time.
        host.Step(70);
        Assert.True(completed);
        Assert.Equal(2f, go.transform.position.X);
    }

    [Fact]
    public void Keys_that_belong_to_other_operations_are_reported()
    {
        using var host = TestHost.Start();
        var go = new GameObject("go");
        // MoveTo knows both islocal and easetype, as the rows above show, so keys are checked for
        // each operation and not against one common list.
        Tween.ScaleTo(go, Tween.Args("scale", 2f, "islocal", true));
        Tween.PunchScale(go, Tween.Args("amount", 1f, "easetype", "linear"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Tween] ScaleTo on 'go': unknown key 'islocal' ignored"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Tween] PunchScale on 'go': unknown key 'easetype' ignored"));
        // The unknown keys are dropped, but both tweens still start.
        Assert.Equal(2, Tween.Count(go));
    }

    [Theory]
    [InlineData("missing to")]
    [InlineData("mixed types")]
    [InlineData("wrong callback")]
    public void A_value_tween_reports_what_it_cannot_use(string fault)
    {
        using var host = TestHost.Start();
        var go = new GameObject("go");
        // The first two faults leave no usable pair of values, so no tween starts. The wrong
        // callback is merely dropped: float values need an Action<float>, and the tween runs on
        // without one.
        switch (fault)
        {
            case "missing to":
                Tween.ValueTo(go, Tween.Args("from", 0f));
                Assert.True(host.LoggedContaining(LogLevel.Warning, "needs both 'from' and 'to'"));
                Assert.Equal(0, Tween.Count(go));
                break;
            case "mixed types":
                Tween.ValueTo(go, Tween.Args("from", 0f, "to", Vector3.One));
                Assert.True(host.LoggedContaining(LogLevel.Warning, "'from' is a Float but 'to' is a Vector3"));
                Assert.Equal(0, Tween.Count(go));
                break;
            case "wrong callback":
                Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "onupdate", (Action<Vector3>)(_ => { })));
                Assert.True(host.LoggedContaining(LogLevel.Warning, "'onupdate' should be a callback of type Action<Single>, not Action<Vector3>"));
                Assert.Equal(1, Tween.Count(go));
                break;
        }
    }

    [Fact]
    public void Broken_pairs_and_missing_targets_are_logged()
    {
        using var host = TestHost.Start();
        // Entries are read in pairs from index 0. The pair at index 2 has the number 3 as its key
        // and is dropped with its value "x", and "delay" at index 4 has no partner, which leaves
        // time as the one argument.
        var args = Tween.Args("time", 1f, 3, "x", "delay");
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Tween] Args: entry 2 should be a key name, not Int32"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Tween] Args: key 'delay' has no value"));
        Assert.Equal(1, args.Count);

        Tween.MoveTo(null, args);
        var gone = new GameObject("gone");
        // The variable still refers to an object after this, so a null check alone would miss it;
        // a destroyed target must be reported just like null.
        EngineObject.DestroyImmediate(gone);
        Tween.ValueTo(gone, Tween.Args("from", 0f, "to", 1f));
        Assert.Equal(2, host.Logged.Count(l => l.message.Contains("the target object is missing", StringComparison.Ordinal)));
        // Stopping tweens on null must do nothing and not throw.
        Tween.Stop(null);
        Assert.Equal(0, Tween.Count(gone));
    }

    [Fact]
    public void Without_a_running_engine_nothing_starts()
    {
        // No TestHost is used, as it would start an engine; the console switch and the recorder it
        // normally sets up are handled here.
        Log.ConsoleEnabled = false;
        var messages = new List<string>();
        void Record(string m, string s, LogLevel l) => messages.Add(m);
        Log.MessageReceived += Record;
        try
        {
            // A detached object can be created with no engine running, which gives MoveTo a valid
            // target and leaves the missing engine as the reason for refusal.
            var go = GameObject.CreateDetached("template");
            Tween.MoveTo(go, Tween.Args("x", 1f));
            Assert.Equal(0, Tween.Count(go));
            Assert.Contains(messages, m => m.Contains("[Tween] MoveTo on 'template': no engine is running", StringComparison.Ordinal));
        }
        finally { Log.MessageReceived -= Record; }
    }
}
