using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Missiles, orbs and props step their own lives frame by frame. A missile or an orb that its weapon takes
/// from the pool again flies exactly as it did new, from its first phase, though the copy has run before and
/// its update now comes after its launch in the same frame; a prop dropped from the reserve lives its whole
/// life as the one before it did. None of these second uses allocates once the first has warmed the way.
/// </summary>
public class ReusedLifeTests
{
    /// <summary>
    /// The plane's field with a gun or a drone of the test's choosing on the plane, fired by the finger held
    /// on the plane. Physics takes one step a frame, so a contact comes at the same frame of every flight.
    /// </summary>
    sealed class Armed : IDisposable
    {
        public readonly PlaneField Field = new();
        readonly float fDamage = Cfg.fDamage, fCount = Cfg.fCount, fNum2 = Cfg.fNum2, fNum3 = Cfg.fNum3;

        public Armed()
        {
            Field.Mgr.enableMove = true;
            Field.Mgr.enableShoot = true;
            Weapon.globalTime = 0f;
            Time.fixedDeltaTime = HeadlessHost.FrameTime;
        }

        public T Arm<T>(Bullet template) where T : Weapon
        {
            var go = new GameObject(typeof(T).Name);
            go.transform.SetParent(Field.Plane.transform, false);
            var weapon = go.AddComponent<T>();
            weapon.templateBullet = template;
            return weapon;
        }

        public void PressFinger() => Input.Enqueue(InputEvent.Down(Field.ScreenOf(Field.Plane.transform.position)));

        public void Dispose()
        {
            Field.Dispose();
            Pool.Clear();
            Bug.all.Clear();
            Bullet9.all.Clear();
            Bullet9Hole.all.Clear();
            Weapon.globalTime = 0f;
            Cfg.fDamage = fDamage; Cfg.fCount = fCount; Cfg.fNum2 = fNum2; Cfg.fNum3 = fNum3;
        }
    }

    /// <summary>What one frame shows of a flying shot: its phase (a missile's; an orb's merge state), speed, size, whether it can touch, and where it is.</summary>
    readonly record struct Shot(int Phase, float Speed, float Scale, bool Touches, Vector3 At);

    /// <summary>
    /// Follows one pooled copy through the frames: each time it leaves the muzzle a flight begins, and every
    /// frame it flies is written down. The rows are made up front, so that following it allocates nothing.
    /// </summary>
    sealed class Flights(Bullet copy, Func<Bullet, Shot> read)
    {
        const int MaxFrames = 600;
        readonly Shot[][] rows = { new Shot[MaxFrames], new Shot[MaxFrames] };
        readonly int[] lengths = new int[2];

        public int Count { get; private set; }

        /// <summary>Whether the copy was in flight after the last frame.</summary>
        public bool Flying { get; private set; }

        public Shot[] Flight(int i) => rows[i].AsSpan(0, lengths[i]).ToArray();

        /// <summary>Called after every frame; true when this frame launched the copy.</summary>
        public bool Record()
        {
            bool now = copy.gameObject.activeSelf && copy.enabled && copy.transform.parent == null && !copy.removed;
            bool launched = now && !Flying;
            Flying = now;
            if (launched) Count++;
            int i = Count - 1;
            if (now && i < rows.Length && lengths[i] < MaxFrames) rows[i][lengths[i]++] = read(copy);
            return launched;
        }
    }

    /// <summary>
    /// Steps until the copy has flown <paramref name="flights"/> times, counting what the frames of that last
    /// flight allocate: from the step that launches it to the step that takes it out of play.
    /// </summary>
    static long FlyAndCount(Armed armed, Flights watch, int flights, float maxSeconds)
    {
        long allocated = 0;
        int limit = (int)(maxSeconds / HeadlessHost.FrameTime);
        for (int frame = 0; frame < limit; frame++)
        {
            bool inFlight = watch.Count == flights && watch.Flying;
            long before = GC.GetAllocatedBytesForCurrentThread();
            armed.Field.Host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bool launched = watch.Record();
            if (inFlight || (launched && watch.Count == flights)) allocated += spent;
            if (watch.Count == flights && !watch.Flying) return allocated;
        }
        Assert.Fail("flight " + flights + " of the watched copy did not end within " + maxSeconds + " s (" + watch.Count + " begun)");
        return -1;
    }

    [Fact]
    public void A_missile_loaded_again_from_the_pool_flies_its_phases_from_the_start_and_allocates_nothing()
    {
        using var armed = new Armed();
        Cfg.fDamage = 10f;
        Cfg.fNum2 = 3f; // a shot every 6 s: the first missile has burst and waits in the pool when the gun reloads
        Cfg.fNum3 = 500f;
        var gun = armed.Arm<Weapon4>(ArmsHost.MakeTemplate<Bullet4>(0.2f));
        // Off to the side, so the missile turns after it; too tough to die, so every flight meets the same bug.
        var at = armed.Field.Plane.transform.position + new Vector3(2f, 0f, 8f);
        var bug = ArmsHost.MakeBug(at, life: 1e6f, level: 2);
        armed.Field.Host.Step();
        var missile = (Bullet4)gun.bullet!;
        var watch = new Flights(missile, b => new Shot(((Bullet4)b).phase, b._speed, 1f, true, b.transform.position));
        armed.PressFinger();

        FlyAndCount(armed, watch, 1, 8f);
        var first = watch.Flight(0);
        Assert.Equal(new[] { 0, 1, 2, 3 }, first.Select(s => s.Phase).Distinct().Take(4).ToArray());
        Assert.True(bug.life < 1e6f, "the first flight bursts on the bug");
        Assert.True(first[^1].At.X - armed.Field.Plane.transform.position.X > 0.5f, "it turned toward the bug");

        // Back in the pool after its burst, it is the one a later reload takes out again.
        long allocated = FlyAndCount(armed, watch, 2, 20f);
        Assert.Equal(first, watch.Flight(1));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_orb_charged_again_from_the_pool_grows_lives_and_shrinks_as_a_new_one_and_allocates_nothing()
    {
        using var armed = new Armed();
        Cfg.fCount = 1000f; // full size 1
        // Borders far away: the orbs fly straight and never meet, so every flight is the same.
        armed.Field.Field.borderTop = new Vector3(100f, 0f, 100f);
        armed.Field.Field.borderBottom = new Vector3(100f, 0f, -100f);
        armed.Field.Field.SetBorder(false, 0f);
        var template = ArmsHost.MakeTemplate<Bullet9>(0.5f, Layers.Orb);
        template.templateBulletHole = ArmsHost.MakeTemplate<Bullet9Hole>(0.5f);
        var drone = armed.Arm<Weapon1>(template);
        armed.Field.Host.Step();
        var orb = (Bullet9)drone.bullet!;
        var watch = new Flights(orb, b => new Shot(((Bullet9)b).state, b._speed, b.transform.localScale.X, ((Bullet9)b).orbCollider!.enabled, b.transform.position));
        armed.PressFinger();

        FlyAndCount(armed, watch, 1, 15f);
        var first = watch.Flight(0);
        // 0.5 s growing and untouchable, touching until 6 s, then 0.5 s shrinking away.
        Assert.InRange(first.Length, 6.5f * 55f - 2f, 6.5f * 55f + 2f);
        Assert.Equal(1f, first.Max(s => s.Scale));
        Assert.InRange(first.Count(s => s.Touches), 5.5f * 55f - 2f, 5.5f * 55f + 2f);
        Assert.False(first[0].Touches);
        Assert.False(first[^1].Touches);

        // Fired every 5 s, each orb outlives the next charge: this one is loaded again for the third shot.
        long allocated = FlyAndCount(armed, watch, 2, 25f);
        Assert.Equal(first, watch.Flight(1));
        Assert.Equal(0, allocated);
    }

    /// <summary>One prop's life from its drop: each frame whether its picture shows, and what the drop and its frames allocated.</summary>
    static (bool[] shown, long allocated) DropAndWatch(PropField f, int type)
    {
        const int MaxFrames = 1000;
        var shown = new bool[MaxFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var prop = Prop.getOne(type, Vector3.Zero)!;
        var picture = prop.transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        int frames = 0;
        while (frames < MaxFrames)
        {
            f.Host.Step();
            if (!PropField.OnField(prop)) break;
            shown[frames++] = picture.enabled;
        }
        // The removed prop is destroyed at the end of its last frame, which the loop has stepped.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(EngineObject.IsAlive(prop));
        return (shown.AsSpan(0, frames).ToArray(), allocated);
    }

    [Fact]
    public void A_prop_dropped_from_the_reserve_lives_and_blinks_its_whole_life_again_and_allocates_nothing()
    {
        using var f = new PropField();
        Prop.ReserveSpares(2);

        var first = DropAndWatch(f, 1);
        var again = DropAndWatch(f, 1);
        foreach (var (shown, _) in new[] { first, again })
        {
            // 1 s of burst and 7 s of drift shown, then 15 blinks of 0.1 s hidden and 0.1 s shown.
            Assert.InRange(shown.Length, 11f * 55f - 2f, 11f * 55f + 2f);
            Assert.InRange(Array.IndexOf(shown, false), 8f * 55f - 2f, 8f * 55f + 2f);
            int hidden = 0;
            for (int i = 1; i < shown.Length; i++)
                if (shown[i - 1] && !shown[i]) hidden++;
            Assert.Equal(15, hidden);
            Assert.True(shown[^1], "the last blink ends shown");
        }
        Assert.Equal(0, again.allocated);
        Assert.False(Prop.OnField(1));
        Assert.Empty(Prop.all);
    }
}
