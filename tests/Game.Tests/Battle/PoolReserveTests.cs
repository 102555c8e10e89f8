using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Copies made before a level are used as copies made on the spot would be: the same random draws in the
/// same order (so a seeded level plays the same), and no copy made when a reserved one is there.
/// </summary>
public class PoolReserveTests : IDisposable
{
    HeadlessHost? host;

    void BootMain()
    {
        host?.Dispose();
        host = MainSceneHost.Boot();
        host.StepFrames(3);
    }

    /// <summary>The first bug of kind 0 on a seeded field: its turn, the draw after it, and how many copies that made.</summary>
    (float turn, float next, int made) FirstBug(bool reserved)
    {
        BootMain();
        var template = Base.instance!.bugs[0]!.gameObject;
        Rng.Seed(11);
        if (reserved) Pool.Reserve(template, 4);
        int before = EngineObject.FindObjectsOfType<Bug>(true).Count;
        var bug = Base.instance.addBug(0, 0, 10f, 0f)!;
        Assert.Contains(bug, Bug.all);
        return (bug.rotateDir, Rng.value, EngineObject.FindObjectsOfType<Bug>(true).Count - before);
    }

    /// <summary>The first prop of a kind on a seeded field after its first frame: its heading, the draw after it, and the copies made.</summary>
    (float heading, float next, int made) FirstProp(bool reserved)
    {
        BootMain();
        Rng.Seed(12);
        if (reserved) Prop.ReserveSpares(2);
        int before = EngineObject.FindObjectsOfType<Prop>(true).Count;
        var prop = Prop.getOne(0, new Vector3(0f, 0f, 2f))!;
        host!.StepFrames(1);
        Assert.Contains(prop, Prop.all);
        return (prop.transform.eulerAngles.Y, Rng.value, EngineObject.FindObjectsOfType<Prop>(true).Count - before);
    }

    [Fact]
    public void A_reserved_bug_draws_as_a_new_bug_and_makes_no_copy()
    {
        var made = FirstBug(reserved: false);
        var taken = FirstBug(reserved: true);
        Assert.Equal(made.turn, taken.turn);
        Assert.Equal(made.next, taken.next);
        Assert.Equal(1, made.made);
        Assert.Equal(0, taken.made);
        // The other reserved copies still wait, switched off and out of the live list.
        Assert.Equal(3, EngineObject.FindObjectsOfType<Bug>(true).Count(b => Pool.IsFree(b.gameObject) && !Bug.all.Contains(b)));
    }

    [Fact]
    public void A_reserved_prop_starts_as_a_new_prop_and_makes_no_copy()
    {
        var made = FirstProp(reserved: false);
        var taken = FirstProp(reserved: true);
        Assert.Equal(made.heading, taken.heading, 3);
        Assert.Equal(made.next, taken.next);
        Assert.Equal(1, made.made);
        Assert.Equal(0, taken.made);
    }

    public void Dispose()
    {
        host?.Dispose();
        FieldHost.ResetShared();
    }
}
