/*
 * Checks which callbacks behaviours get, and in what order, as objects are created, switched on
 * and off, copied, destroyed and carried across scene loads. A theory takes the name of a row in a
 * table, runs the row's action against a new TestHost and compares the expected list with
 * Recorder.Journal. The journal and Recorder.NextLabel are static, so a test that reads the
 * journal clears it first, and a label is set before its recorder is added. Separate facts cover
 * failing callbacks, references to destroyed objects and objects spawned in mid-frame.
 */
namespace Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Sets NextLabel first because Label copies it in a field initializer, while the recorder is
    /// being constructed. On an active object Awake and OnEnable run inside AddComponent, so a
    /// label assigned to the returned recorder would come too late for them.
    /// </summary>
    static Recorder Add(GameObject go, string label)
    {
        Recorder.NextLabel = label;
        return go.AddComponent<Recorder>();
    }

    // Each case does something to a fresh scene and lists the callbacks it must cause, in order.
    static readonly Dictionary<string, (Action<TestHost> act, string[] expected)> Cases = new()
    {
        ["added to an active object, then one frame"] = (h =>
        {
            Add(new GameObject("a"), "A");
            h.Step();
        }, new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }),

        ["added to an inactive object waits for activation"] = (h =>
        {
            var go = new GameObject("a");
            go.SetActive(false);
            Add(go, "A");
            h.Step();
            // The marks split the journal by cause: nothing before the first, creation and
            // enabling between them, and the first frame's callbacks after the second.
            Recorder.Journal.Add("--");
            go.SetActive(true);
            Recorder.Journal.Add("--");
            h.Step();
        }, new[] { "--", "A.Awake", "A.OnEnable", "--", "A.Start", "A.Update", "A.LateUpdate" }),

        ["deactivate and reactivate: no second creation or start"] = (h =>
        {
            var go = new GameObject("a");
            // Turning frame notes off after Add is early enough, since Update and LateUpdate wait
            // for Step; Awake and OnEnable are already in the journal.
            Add(go, "A").RecordFrames = false;
            h.Step();
            go.SetActive(false);
            go.SetActive(true);
            h.Step();
        }, new[] { "A.Awake", "A.OnEnable", "A.Start", "A.OnDisable", "A.OnEnable" }),

        ["parent deactivation reaches the child, parent first"] = (h =>
        {
            var parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            Add(parent, "P").RecordFrames = false;
            Add(child, "C").RecordFrames = false;
            // Drops the Awake and OnEnable entries made while building the pair, so the expected
            // list holds just what the two SetActive calls cause.
            Recorder.Journal.Clear();
            parent.SetActive(false);
            parent.SetActive(true);
        }, new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable" }),

        ["child inactive by itself stays asleep when the parent activates"] = (h =>
        {
            var parent = new GameObject("p");
            parent.SetActive(false);
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            // The child's own flag is off, so activating the parent gives it no callback, not even
            // Awake.
            child.SetActive(false);
            Add(parent, "P").RecordFrames = false;
            Add(child, "C").RecordFrames = false;
            parent.SetActive(true);
            h.Step();
        }, new[] { "P.Awake", "P.OnEnable", "P.Start" }),

        ["disabled component: created, not enabled, until switched on"] = (h =>
        {
            var go = new GameObject("a");
            // With the object inactive, enabled can be cleared before anything wakes. Activation
            // then brings Awake alone, and OnEnable and Start wait for the switch.
            go.SetActive(false);
            var r = Add(go, "A");
            r.RecordFrames = false;
            r.enabled = false;
            go.SetActive(true);
            h.Step();
            Recorder.Journal.Add("--");
            r.enabled = true;
            h.Step();
        }, new[] { "A.Awake", "--", "A.OnEnable", "A.Start" }),

        ["deferred destroy runs at the end of the frame"] = (h =>
        {
            var go = new GameObject("a");
            Add(go, "A").RecordFrames = false;
            h.Step();
            EngineObject.Destroy(go);
            // The comparison with null reports whether the object is destroyed. Straight after
            // Destroy it is still false; it turns true once the next Step has ended the frame.
            Recorder.Journal.Add(go == null ? "gone" : "still here");
            h.Step();
            Recorder.Journal.Add(go == null ? "gone" : "still here");
        }, new[] { "A.Awake", "A.OnEnable", "A.Start", "still here", "A.OnDisable", "A.OnDestroy", "gone" }),

        ["immediate destroy of a tree: disable all, then destroy all"] = (h =>
        {
            var parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            Add(parent, "P").RecordFrames = false;
            Add(child, "C").RecordFrames = false;
            Recorder.Journal.Clear();
            EngineObject.DestroyImmediate(parent);
        }, new[] { "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }),

        ["an object that never became active gets no destroy callback"] = (h =>
        {
            var go = new GameObject("a");
            go.SetActive(false);
            Add(go, "A");
            EngineObject.DestroyImmediate(go);
        }, Array.Empty<string>()),

        ["a copy of an active object wakes at once and starts next frame"] = (h =>
        {
            var go = new GameObject("a");
            Add(go, "A").RecordFrames = false;
            h.Step();
            Recorder.Journal.Clear();
            var copy = EngineObject.Instantiate(go);
            // Awake and OnEnable ran inside Instantiate under the copied label "A", so the new
            // label first shows in Start. RecordFrames = false was copied too, which keeps
            // "B.Update" out of the list.
            copy.GetComponent<Recorder>()!.Label = "B";
            Recorder.Journal.Add("--");
            // The copy's serialized label came from the original: its creation callbacks say "A".
            h.Step();
        }, new[] { "A.Awake", "A.OnEnable", "--", "B.Start" }),

        ["a copy of an inactive template sleeps until activated"] = (h =>
        {
            var template = GameObject.CreateDetached("t");
            // The detached template is active at this point, yet the journal stays empty up to the
            // mark: a behaviour on it is not woken. The "T" entries come from the copy, which
            // inherits the label.
            Add(template, "T").RecordFrames = false;
            template.SetActive(false);
            var copy = EngineObject.Instantiate(template);
            Recorder.Journal.Add("--");
            copy.SetActive(true);
        }, new[] { "--", "T.Awake", "T.OnEnable" }),

        ["destroying a component alone"] = (h =>
        {
            var go = new GameObject("a");
            var r = Add(go, "A");
            r.RecordFrames = false;
            // Destroy is called before the first frame, and the component still gets its Start in
            // that frame, because removal waits for the frame's end.
            EngineObject.Destroy(r);
            h.Step();
            Recorder.Journal.Add(r == null ? "gone" : "here");
            Recorder.Journal.Add(go == null ? "object gone" : "object here");
        }, new[] { "A.Awake", "A.OnEnable", "A.Start", "A.OnDisable", "A.OnDestroy", "gone", "object here" }),

        ["focus lost and regained, then quit"] = (h =>
        {
            Add(new GameObject("a"), "A").RecordFrames = false;
            // No frame has run, so Start appears neither before nor after this point; quitting
            // still disables and destroys the recorder.
            Recorder.Journal.Clear();
            h.Host.Runtime.SetFocus(false);
            h.Host.Runtime.SetFocus(true);
            h.Host.Runtime.Shutdown();
        }, new[] { "A.Blur", "A.Focus", "A.Quit", "A.OnDisable", "A.OnDestroy" }),

        ["a persistent object outlives a scene load"] = (h =>
        {
            var keep = new GameObject("keep");
            Add(keep, "K").RecordFrames = false;
            EngineObject.DontDestroyOnLoad(keep);
            Add(new GameObject("drop"), "D").RecordFrames = false;
            h.Step();
            // Removes the creation and Start entries of both objects. Any callback to "K" during
            // the load would then show up as an extra entry and fail the case.
            Recorder.Journal.Clear();
            SceneManager.LoadScene("other");
            h.Step();
            Recorder.Journal.Add(keep == null ? "keep gone" : "keep here");
        }, new[] { "D.OnDisable", "D.OnDestroy", "keep here" }),
    };

    /// <summary>
    /// Passes the key alone, so each case is reported under a readable name; the test looks up the
    /// action and expected list itself.
    /// </summary>
    public static IEnumerable<object[]> CaseNames => Cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Callbacks_come_in_engine_order(string name)
    {
        Recorder.Journal.Clear();
        // The host is disposed when the method ends, after the comparison, so callbacks caused by
        // tearing it down can't enter the checked list.
        using var host = TestHost.Start();
        var (act, expected) = Cases[name];
        act(host);
        Assert.Equal(expected, Recorder.Journal);
    }

    /// <summary>
    /// The failing behaviours are added ahead of the recorder on the same object. Two recorded
    /// updates and late updates in two frames show that neither exception stops the recorder or the
    /// later frame.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        Recorder.Journal.Clear();
        using var host = TestHost.Start();
        var go = new GameObject("a");
        go.AddComponent<FailingAwake>();
        go.AddComponent<FailingUpdate>();
        Add(go, "A").RecordFrames = true;
        host.Step(2);
        Assert.True(host.LoggedContaining(LogLevel.Exception, "broken on purpose"));
        Assert.True(host.LoggedContaining(LogLevel.Exception, "broken update"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "A.Update"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "A.LateUpdate"));
    }

    [Fact]
    public void A_destroyed_object_and_its_components_read_as_gone()
    {
        using var host = TestHost.Start();
        var go = new GameObject("a");
        var child = new GameObject("c");
        child.transform.SetParent(go.transform);
        var r = child.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(go);
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.True(r == null);
        Assert.False(r);
        // Calling Equals needs a real reference, so this also shows that the C# object still
        // exists while it reports itself equal to null.
        Assert.True(r!.Equals(null));
        Assert.Null(GameObject.Find("a"));
        Assert.Empty(SceneManager.activeScene!.GetRootGameObjects());
    }

    /// <summary>
    /// The first Step lets the spawner create its object: Awake and OnEnable come at once, but
    /// Start and Update must wait for the second Step.
    /// </summary>
    [Fact]
    public void Objects_created_during_a_frame_update_from_the_next_frame()
    {
        Recorder.Journal.Clear();
        using var host = TestHost.Start();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        host.Step();
        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, Recorder.Journal);
        host.Step();
        Assert.Equal(new[] { "S.Awake", "S.OnEnable", "S.Start", "S.Update" }, Recorder.Journal);
    }

    sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Limits the spawner to one object; without it the second frame would add another Awake
        /// and OnEnable to the journal.
        /// </summary>
        bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Recorder.NextLabel = "S";
            var r = new GameObject("s").AddComponent<Recorder>();
            r.RecordFrames = false;
            r.gameObject.AddComponent<UpdateNote>();
        }
    }

    /// <summary>
    /// Supplies the "S.Update" entry, as the spawned recorder has its frame notes off and would
    /// otherwise add LateUpdate as well.
    /// </summary>
    sealed class UpdateNote : Behaviour
    {
        protected internal override void Update() => Recorder.Journal.Add("S.Update");
    }
}
