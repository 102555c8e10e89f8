/*
 * Checks where move, rotate, scale, punch, shake and value tweens end up and which path they take
 * there. The main theory runs one operation per name on an object under a shifted parent, looks at
 * it half way, then compares position, rotation and scale with exact expectations. The remaining
 * tests pin down single rules: the short way round for RotateTo, full turns for RotateBy, single
 * axes, one number as a scale, the instant jump of MoveFrom, and the fading of a shake. Most
 * comparisons are exact on purpose, because a finished tween must land on its end value and not
 * merely near it.
 */
using System.Numerics;

namespace Engine.Tests;

public class TweenOperationTests
{
    /// <summary>
    /// Uneven values with no zero and no repeated axis, so swapped axes, a skipped axis or a wrong
    /// start value would show in the comparison.
    /// </summary>
    static readonly Vector3 Start = new(1.1f, -2.3f, 0.7f);
    static readonly Vector3 StartEuler = new(10f, 20f, 30f);
    static readonly Vector3 StartScale = new(1.5f, 0.5f, 2f);
    static readonly Vector3 Asked = new(4.3f, 0.9f, -3.7f);

    /// <summary>
    /// The names must match the cases of the switch in the test below. A name without a case would
    /// start no tween and fail at the half-way check.
    /// </summary>
    public static TheoryData<string> Operations() => new()
    {
        "MoveTo", "MoveToLocal", "MoveBy", "MoveFrom", "RotateTo", "RotateBy", "RotateFrom",
        "ScaleTo", "ScaleBy", "ScaleFrom", "PunchPosition", "PunchRotation", "PunchScale",
        "ShakePosition", "ShakeRotation", "ShakeScale",
    };

    // The object sits under a moved parent so that local and world space differ.
    static GameObject Subject()
    {
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(5f, 0f, 0f);
        var go = new GameObject("subject");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = Start;
        go.transform.localEulerAngles = StartEuler;
        go.transform.localScale = StartScale;
        return go;
    }

    static Quaternion Rotation(Vector3 euler)
    {
        // The same path a tween takes to set a rotation, so the comparison can be exact.
        var probe = GameObject.CreateDetached("probe");
        probe.transform.localRotation = Rotations.FromEuler(euler);
        return probe.transform.localRotation;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_ends_exactly_where_it_should(string operation)
    {
        using var host = TestHost.Start();
        var go = Subject();
        var t = go.transform;
        var startRotation = t.localRotation;
        // Shared by the position and rotation cases, which add their own target with Set. Scale
        // cases build their own arguments without islocal.
        var args = Tween.Args("time", 0.29f, "islocal", true);
        // The expected end defaults to the start. The From, punch and shake cases leave it so,
        // because they must come back to where the object was; the To and By cases override the
        // part they change.
        Vector3 position = Start, scale = StartScale;
        Quaternion rotation = startRotation;
        switch (operation)
        {
            case "MoveTo": Tween.MoveTo(go, Tween.Args("position", Asked, "time", 0.29f)); break;
            case "MoveToLocal": Tween.MoveTo(go, args.Set("position", Asked)); position = Asked; break;
            // Ends at the sum of start and amount, (5.4, -1.4, -3.0).
            case "MoveBy": Tween.MoveBy(go, args.Set("amount", Asked)); position = Start + Asked; break;
            case "MoveFrom": Tween.MoveFrom(go, args.Set("position", Asked)); break;
            case "RotateTo": Tween.RotateTo(go, args.Set("rotation", Asked * 10f)); rotation = Rotation(Asked * 10f); break;
            // Uses the angles read back from the transform instead of StartEuler, since a round
            // trip through a quaternion can change the last digits and the comparison is exact. No
            // frame has run since RotateBy was called, so these are still the start angles.
            case "RotateBy": Tween.RotateBy(go, args.Set("amount", Asked * 10f)); rotation = Rotation(t.localEulerAngles + Asked * 10f); break;
            case "RotateFrom": Tween.RotateFrom(go, args.Set("rotation", Asked * 10f)); break;
            case "ScaleTo": Tween.ScaleTo(go, Tween.Args("scale", Asked, "time", 0.29f)); scale = Asked; break;
            // Multiplies per axis, it does not add: 1.5 * 4.3 = 6.45, 0.5 * 0.9 = 0.45 and 2 *
            // -3.7 = -7.4.
            case "ScaleBy": Tween.ScaleBy(go, Tween.Args("amount", Asked, "time", 0.29f)); scale = StartScale * Asked; break;
            case "ScaleFrom": Tween.ScaleFrom(go, Tween.Args("scale", Asked, "time", 0.29f)); break;
            case "PunchPosition": Tween.PunchPosition(go, args.Set("amount", Asked)); break;
            case "PunchRotation": Tween.PunchRotation(go, args.Set("amount", Asked * 10f)); break;
            case "PunchScale": Tween.PunchScale(go, Tween.Args("amount", Asked, "time", 0.29f)); break;
            case "ShakePosition": Tween.ShakePosition(go, args.Set("amount", Asked)); break;
            case "ShakeRotation": Tween.ShakeRotation(go, args.Set("amount", Asked * 10f)); break;
            case "ShakeScale": Tween.ShakeScale(go, Tween.Args("amount", Asked, "time", 0.29f)); break;
        }
        // 8 frames lie inside the 0.29 seconds and the 10 after them pass the end. Without the
        // half-way check, an operation that returns to its start would pass even if it did
        // nothing.
        host.Step(8);
        bool moved = t.localPosition != Start || t.localRotation != startRotation || t.localScale != StartScale;
        Assert.True(moved, "nothing changed half way");
        host.Step(10);

        Assert.Equal(0, Tween.Count(go));
        // The world target goes through the parent: x = 4.3 under a parent at 5 is stored as about
        // -0.7. Converting there and back can round, so only this case is compared with a
        // tolerance, and in world space.
        if (operation == "MoveTo") SceneGraphTests.AssertNear(Asked, t.position);
        else Assert.Equal(position, t.localPosition);
        Assert.Equal(rotation, t.localRotation);
        Assert.Equal(scale, t.localScale);
        Assert.Empty(host.Logged);
    }

    [Fact]
    public void Rotating_to_an_angle_takes_the_short_way_round()
    {
        using var host = TestHost.Start();
        var go = new GameObject("needle");
        // From 348 to 12 the plain difference is -336, which would pass 180 half way. The short
        // way is +24 and passes 0 half way.
        go.transform.localEulerAngles = new Vector3(0f, 0f, -12f); // read back as 348
        Tween.RotateTo(go, Tween.Args("rotation", new Vector3(0f, 0f, 12f), "time", 1f, "easetype", "linear", "islocal", true));
        host.Step(28);
        float z = go.transform.localEulerAngles.Z;
        // Just before or just after the crossing, the angle reads as slightly under 360 or
        // slightly over 0, so both sides are accepted.
        Assert.True(z < 2f || z > 358f, $"half way at {z} degrees");
    }

    [Fact]
    public void Rotating_by_an_angle_turns_all_of_it()
    {
        using var host = TestHost.Start();
        var go = new GameObject("wheel");
        float furthest = 0f, previous = 0f;
        Tween.RotateBy(go, Tween.Args("z", 720f, "time", 1f, "easetype", EaseType.Linear, "islocal", true,
            "onupdate", (Action)(() =>
            {
                // Unwrap the read-back angle to count the turns.
                float z = go.transform.localEulerAngles.Z;
                // The angle grows by roughly 13 degrees a frame, so a large negative difference
                // can only be the wrap at 360: going from 355 to 8 gives -347, and adding 360
                // gives 13. Summed up, two full turns give 720, although the angle read at the end
                // looks like the one at the start.
                float step = z - previous;
                if (step < -180f) step += 360f;
                furthest += step;
                previous = z;
            })));
        host.Step(60);
        Assert.InRange(furthest, 719f, 721f);
    }

    [Fact]
    public void Single_axes_leave_the_others_alone_and_world_space_reads_the_world()
    {
        using var host = TestHost.Start();
        var go = Subject();
        // No islocal here, so y = 10 is a world height, and X and Z must keep their world start of
        // 6.1 and 0.7.
        Tween.MoveTo(go, Tween.Args("y", 10f, "time", 0.1f));
        host.Step(10);
        // World start is parent (5,0,0) + local; only world y changed.
        SceneGraphTests.AssertNear(new Vector3(5f + Start.X, 10f, Start.Z), go.transform.position);
    }

    [Fact]
    public void Scale_accepts_one_number_for_all_axes()
    {
        using var host = TestHost.Start();
        var go = new GameObject("badge");
        // The value is an int, not a float, so this also covers the conversion of a boxed number.
        Tween.ScaleTo(go, Tween.Args("scale", 0, "time", 0.1f));
        host.Step(10);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
    }

    [Fact]
    public void From_operations_jump_at_once_even_with_a_delay()
    {
        using var host = TestHost.Start();
        var go = new GameObject("banner");
        go.transform.localPosition = Start;
        Tween.MoveFrom(go, Tween.Args("position", Asked, "delay", 0.5f, "time", 0.2f));
        // Checked before any frame is stepped, so the jump has to happen inside the MoveFrom call
        // itself.
        Assert.Equal(Asked, go.transform.localPosition);
        // 20 frames are still within the half-second delay; after 40 both the delay and the 0.2
        // seconds of motion, 0.7 in total, are over.
        host.Step(20);
        Assert.Equal(Asked, go.transform.localPosition);
        host.Step(20);
        Assert.Equal(Start, go.transform.localPosition);
    }

    [Theory]
    [InlineData("vector")]
    [InlineData("color")]
    public void Value_tweens_of_vectors_and_colours_end_on_their_target(string kind)
    {
        using var host = TestHost.Start();
        var owner = new GameObject("owner");
        // Stays null if onupdate is never called, which also fails the comparison at the end.
        object? last = null;
        if (kind == "vector")
            Tween.ValueTo(owner, Tween.Args("from", Vector3.Zero, "to", Asked, "time", 0.2f, "onupdate", (Action<Vector3>)(v => last = v)));
        else
            Tween.ValueTo(owner, Tween.Args("from", Color.clear, "to", new Color(0.2f, 0.4f, 0.6f, 0.8f), "time", 0.2f,
                "easetype", "easeInOutSine", "onupdate", (Action<Color>)(c => last = c)));
        host.Step(15);
        Assert.Equal(kind == "vector" ? Asked : new Color(0.2f, 0.4f, 0.6f, 0.8f), last);
    }

    [Fact]
    public void A_shake_jitters_within_its_amount_and_fades()
    {
        using var host = TestHost.Start();
        var go = new GameObject("camera rig");
        var samples = new List<Vector3>();
        // The object starts at the origin, so each sampled position is the shake's offset itself.
        Tween.ShakePosition(go, Tween.Args("amount", new Vector3(1f, 2f, 0f), "time", 1f,
            "onupdate", (Action)(() => samples.Add(go.transform.position))));
        host.Step(70);

        Assert.All(samples, p => Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 2f && p.Z == 0f, $"{p}"));
        // Offsets relative to the amount: strong in the first ten frames, at most a fifth in the last ten.
        static float Spread(IEnumerable<Vector3> ps) => ps.Sum(p => MathF.Abs(p.X) + MathF.Abs(p.Y) / 2f);
        // Y is halved because its amount is 2 against 1 for X, so a frame adds at most 2 to the
        // sum. The very last sample is skipped: it is the exact return to the start and would make
        // the fade look stronger than it is.
        Assert.True(Spread(samples.Take(10)) > Spread(samples.SkipLast(1).TakeLast(10)) + 2f, "the jitter does not fade");
        Assert.True(samples[^2].Length() < 0.05f, "not faded at the end");
        // The last callback already sees the object back at rest, so onupdate runs after the final
        // position has been written.
        Assert.Equal(Vector3.Zero, samples[^1]);
        Assert.Equal(Vector3.Zero, go.transform.position);
    }
}
