/*
 * Exercises the player's plane through queued touch events, direct moves and calls on the manager,
 * with PlaneField supplying the camera, field and plane. Touches are given as ground points that
 * ScreenOf turns into screen points, and they take effect when the host steps a frame. Expected
 * positions and angles are worked out from the frame time of 1/55 s, so the number of frames
 * stepped matters. Tests that change FirebaseCfg or the hit sound restore them in a finally block,
 * since PlaneField doesn't put those back.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The finger on the plane: the drag through the camera, the field's borders, firing, models and the tilt.</summary>
public class PlaneControlTests
{
    /// <summary>
    /// A fresh PlaneField allows neither moving nor shooting, so both are opened here; hits stay
    /// off because these tests need no contacts.
    /// </summary>
    static PlaneField Playing()
    {
        var f = new PlaneField();
        f.Mgr.enableMove = true;
        f.Mgr.enableShoot = true;
        return f;
    }

    [Fact]
    public void The_plane_follows_the_finger_from_where_the_touch_began_by_a_fixed_share_per_frame()
    {
        using var f = Playing();
        f.Plane.transform.position = new Vector3(1f, 0f, -2f);
        Input.Enqueue(InputEvent.Down(f.ScreenOf(new Vector3(-2f, 0f, 1f))));
        f.Host.Step();
        // The touch lands 3 units away from the plane, yet the plane stays put: only movement
        // since the touch began counts.
        Assert.Equal(new Vector3(1f, 0f, -2f), f.Plane.transform.position);
        Assert.True(f.Mgr.shooting);

        // The finger moves by (1, 0, 2) on the ground: the plane's target is its start plus that much.
        Input.Enqueue(InputEvent.Move(f.ScreenOf(new Vector3(-1f, 0f, 3f))));
        f.Host.Step();
        // The target is (1, 0, -2) + (1, 0, 2) = (2, 0, 0) and a frame covers 60% of what is left:
        // x goes 1 to 1.6, then 1.6 + 0.6 × 0.4 = 1.84; z goes -2 to -0.8, then to -0.32.
        AssertNear(new Vector3(1.6f, 0f, -0.8f), f.Plane.transform.position);
        f.Host.Step();
        AssertNear(new Vector3(1.84f, 0f, -0.32f), f.Plane.transform.position);
    }

    // the ground point the finger is dragged to (the touch began at the plane), where the plane stops
    [Theory]
    [InlineData(0f, 20f, 0f, 8f)]          // above the top border
    [InlineData(0f, -20f, 0f, -8f)]        // below the bottom border
    [InlineData(30f, 0f, 5f, 0f)]          // beyond the side border
    [InlineData(-30f, 4f, -5f, 4f)]
    [InlineData(2f, 3f, 2f, 3f)]           // inside: reached
    public void A_drag_out_of_the_field_stops_at_its_border(float x, float z, float stopX, float stopZ)
    {
        using var f = Playing();
        Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
        Input.Enqueue(InputEvent.Move(f.ScreenOf(new Vector3(x, 0f, z))));
        // Thirty frames at 60% of the remaining distance leave practically nothing, so the plane
        // has reached its target or the border. The field spans ±5 on x and ±8 on z.
        f.Host.StepFrames(30);

        var p = f.Plane.transform.position;
        Assert.Equal(stopX, p.X, 1);
        Assert.Equal(stopZ, p.Z, 1);
        Assert.False(f.Field.CheckBorderFast(p));
    }

    [Fact]
    public void Without_moving_allowed_the_finger_does_nothing_and_without_shooting_allowed_it_only_moves()
    {
        using var f = new PlaneField();
        Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
        Input.Enqueue(InputEvent.Move(f.ScreenOf(new Vector3(2f, 0f, 0f))));
        f.Host.Step();
        Assert.Equal(Vector3.Zero, f.Plane.transform.position);
        Assert.False(f.Mgr.shooting);

        // The old touch is lifted first, so that the next one begins with moving allowed and sets
        // its own starting point.
        f.Mgr.enableMove = true;
        Input.Enqueue(InputEvent.Up(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
        Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
        Assert.False(f.Mgr.shooting);
        Input.Enqueue(InputEvent.Move(f.ScreenOf(new Vector3(2f, 0f, 0f))));
        f.Host.Step();
        // One frame covers 60% of the 2 units, about 1.2, hence the bound of 1.
        Assert.True(f.Plane.transform.position.X > 1f);
    }

    [Fact]
    public void Lifting_the_finger_stops_firing_and_marks_when_play_went_idle()
    {
        using var f = Playing();
        Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
        f.Host.StepFrames(10);
        Input.Enqueue(InputEvent.Up(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
        Assert.False(f.Mgr.shooting);
        // The idle interstitial measures its waiting time from this stamp, so it must be the game
        // time of the lift.
        Assert.Equal(Time.time, Cfg.gameDurationIdle, 3);
    }

    static Transform Model(string name)
    {
        var go = GameObject.CreateDetached(name);
        go.AddComponent<Animator>();
        return go.transform;
    }

    [Fact]
    public void Skins_and_weapons_fall_back_to_a_valid_choice()
    {
        // Three skins (0 to 2) and four weapons (0 to 3) are registered by the build callback,
        // before the manager's first frames.
        using var f = new PlaneField(build: b =>
        {
            for (int i = 0; i < 3; i++) b.Field.SkinDatas.Add(new SkinData { index = i, skin = Model("skin" + i) });
            for (int i = 0; i < 4; i++) b.Field.WeaponDatas.Add(new WeaponData { weapon = Model("weapon" + i) });
        });

        // The index kept from an earlier scene is 2 already: the new plane still gets its model.
        Cfg.curPlane = 2;
        f.Mgr.SetSkin(2, false);
        Assert.Equal(2, Cfg.curPlane);
        Assert.Equal("skin2", f.Plane.plane!.name);
        Assert.Same(f.Plane.body, f.Plane.plane.parent);

        // A plane can't go without a skin, so -1 becomes 0, and States.showSkin must follow.
        f.Mgr.SetSkin(-1, false);
        Assert.Equal(0, Cfg.curPlane);
        Assert.Equal(0, States.showSkin);
        Assert.Equal("skin0", f.Plane.plane!.name);
        // The frame lets the removal of the replaced model take effect; a body with two children
        // would mean that the old skin is still drawn.
        f.Host.Step();
        Assert.Single(f.Plane.body!.Children);

        // The index kept from an earlier scene is 3 already: the plane still gets that weapon's model.
        Cfg.curWeapon = 3;
        f.Mgr.SetWeapon(99, false);
        Assert.Equal(3, Cfg.curWeapon);
        Assert.Equal("weapon3", f.Plane.weapon!.name);

        // Unlike a skin, weapon -1 is a valid choice meaning none: the index stays -1 and the
        // model is removed, which leaves the skin as the body's only child.
        f.Mgr.SetWeapon(-1, false);
        Assert.Equal(-1, Cfg.curWeapon);
        Assert.Null(f.Plane.weapon);
        f.Host.Step();
        Assert.Single(f.Plane.body!.Children);
    }

    [Fact]
    public void The_super_look_follows_the_stat_update()
    {
        using var f = new PlaneField(build: b => b.Field.SkinDatas.Add(new SkinData { skin = Resources.Load<GameObject>("Prefabs/Planes/plane0")!.transform }));
        f.Mgr.SetSkin(0, false);
        Assert.NotNull(f.Plane.planeAnim);

        var glow = f.Plane.plane!.Find("super")!.gameObject;
        f.Host.Step();
        Assert.False(glow.activeSelf);

        // Calls the delegate directly, as a stat change would. The two frames give the animator
        // time to take the "super" flag and switch the glow object.
        Cfg.superLookChanged!(true);
        f.Host.StepFrames(2);
        Assert.True(f.Plane.planeAnim!.GetBool("super"));
        Assert.True(glow.activeSelf);

        Cfg.superLookChanged!(false);
        f.Host.StepFrames(2);
        Assert.False(glow.activeSelf);
    }

    // sideways and forward movement in one frame; the bank (z euler) and pitch (x euler) have the sign of −x and +z
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, -0.5f)]
    public void Moving_banks_and_pitches_the_plane_within_its_limits(float dx, float dz)
    {
        using var f = new PlaneField();
        // The tilt comes from the change of position between frames, so the plane is moved before
        // each step. At 45° per unit, 0.5 forward asks for -22.5° and 0.5 back for 22.5°, both
        // past the z limits of -15 and 10.
        for (int i = 0; i < 20; i++)
        {
            f.Plane.transform.position += new Vector3(dx, 0f, dz);
            f.Host.Step();
        }
        // Clamped to ±45 on x and [-15, 10] on z before smoothing; the decay keeps the result below the clamp.
        Assert.InRange(f.Plane.currentAngle.X, -45f, 45f);
        Assert.InRange(f.Plane.currentAngle.Z, -15f, 10f);
        // Sign gives 0 for an unmoved axis, so this also demands that sideways movement adds no
        // pitch and forward movement no bank.
        Assert.Equal(-MathF.Sign(dx), MathF.Sign(f.Plane.currentAngleSmooth.X));
        Assert.Equal(-MathF.Sign(dz), MathF.Sign(f.Plane.currentAngleSmooth.Z));
        var euler = Rotations.ToEuler(f.Plane.transform.localRotation);
        // The axes cross over: the smoothed Z angle, negated, becomes the rotation about x, and
        // the smoothed X angle the rotation about z. Wrap is needed because the same angle may
        // come back as 350° or -10°.
        Assert.Equal(Wrap(-f.Plane.currentAngleSmooth.Z), Wrap(euler.X), 1);
        Assert.Equal(Wrap(f.Plane.currentAngleSmooth.X), Wrap(euler.Z), 1);

        // Left alone, the plane levels out again.
        f.Host.StepSeconds(3f);
        Assert.Equal(0f, f.Plane.currentAngleSmooth.X, 1);
        Assert.Equal(0f, f.Plane.currentAngleSmooth.Z, 1);
    }

    [Fact]
    public void Entering_flies_the_body_in_from_below_and_leaving_flies_it_off_the_top()
    {
        using var f = new PlaneField();
        var body = f.Plane.body!;
        f.Plane.transform.position = new Vector3(2f, 0f, 3f);
        // Lets the plane register its new place first, so the jump made by GameInit is the only
        // movement left to test.
        f.Host.Step();
        f.Mgr.GameInit();
        Assert.Equal(new Vector3(0f, 0f, -2f), f.Plane.transform.position);
        f.Host.Step();
        // GameInit moved the plane by 2 units on x and 5 on z at once; that jump must not be taken
        // for flight and tilt it.
        Assert.Equal(Vector3.Zero, f.Plane.currentAngle);

        f.Host.StepFrames(2);
        // Only the body child flies: its local z starts below -3 and settles at 0 while the plane
        // itself stays at (0, 0, -2). Leaving works the same way upwards, past 12.
        Assert.True(body.localPosition.Z < -3f);
        f.Host.StepSeconds(0.8f);
        Assert.Equal(0f, body.localPosition.Z, 2);

        f.Plane.Leave();
        f.Host.StepSeconds(1.2f);
        Assert.True(body.localPosition.Z > 12f);
        Assert.Equal(new Vector3(0f, 0f, -2f), f.Plane.transform.position);

        // A later entry from the leave pose flies in again.
        f.Mgr.GameInit();
        f.Host.StepFrames(2);
        Assert.True(body.localPosition.Z < -3f);
    }

    // is_gaming_turn, game seconds since the finger was last lifted, whether the touch asks for "idle interst"
    [Theory]
    [InlineData(1f, 6f, true)]
    [InlineData(1f, 4f, false)]
    [InlineData(0f, 60f, false)]
    public void A_touch_after_a_long_idle_asks_for_the_idle_interstitial(float turn, float idle, bool asked)
    {
        // These settings are static and PlaneField leaves them alone, so they are saved here and
        // put back in the finally block.
        float savedTurn = FirebaseCfg.is_gaming_turn, savedTime = FirebaseCfg.is_gaming_time;
        try
        {
            using var f = Playing();
            FirebaseCfg.is_gaming_turn = turn;
            FirebaseCfg.is_gaming_time = 5f;
            // One second more than the idle time has to pass, or Time.time - idle would give a
            // moment before the game began.
            f.Host.StepSeconds(idle + 1f);
            // Sets the last lift by hand. With a limit of 5 s, 6 s idle asks and 4 s doesn't; a
            // turn of 0 keeps even 60 s from asking.
            Cfg.gameDurationIdle = Time.time - idle;

            Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
            f.Host.StepFrames(3);
            Input.Enqueue(InputEvent.Up(f.ScreenOf(Vector3.Zero)));
            f.Host.Step();
            // Without an ad service running, the request is refused and says so in the log.
            Assert.Equal(asked, f.Logged(LogLevel.Info, "[ShowInterstitial]"));
        }
        finally
        {
            FirebaseCfg.is_gaming_turn = savedTurn;
            FirebaseCfg.is_gaming_time = savedTime;
        }
    }

    [Fact]
    public void The_hit_sound_runs_on_while_hits_keep_coming_and_stops_a_fifth_of_a_second_after_the_last()
    {
        using var f = new PlaneField();
        var source = new GameObject("hit").AddComponent<AudioSource>();
        source.playOnAwake = false;
        // The one-second clip loops because the hits below go on for 100 frames, about 1.8 s;
        // without looping it would end by itself and hide whether the hits keep it going.
        source.loop = true;
        source.clip = AudioClip.Create("hit", new float[44100], 1, 44100);
        States.soundHit = source;
        f.Host.Step();
        try
        {
            for (int i = 0; i < 20; i++)
            {
                f.Mgr.PlaySoundHit();
                f.Host.StepFrames(5);
                Assert.True(source.isPlaying);
            }
            // The last hit was 5 frames (0.09 s) ago.
            f.Host.StepSeconds(0.08f);
            Assert.True(source.isPlaying);
            f.Host.StepSeconds(0.06f);
            Assert.False(source.isPlaying);
        }
        finally { States.soundHit = null; }
    }

    [Fact]
    public void Coins_with_nothing_to_fly_them_still_count_into_the_income()
    {
        using var f = new PlaneField();
        States.attr4 = new AttrInfo { value = 3f };
        States.income = 10f;
        States.flyMoney = null;
        // Four coins at an income value of 3 add 12 to the 10 already there, giving 22. With
        // flyMoney null no flight can deliver them, so the sum must be booked within the call.
        f.Mgr.IncomeFly(new Vector3(1f, 0f, 2f), 4, -1f);
        Assert.Equal(22f, States.income);
    }

    [Fact]
    public void One_frame_of_movement_tilts_by_the_clamped_decayed_and_smoothed_angle()
    {
        using var f = new PlaneField();
        // Gives the plane a previous position to measure the next movement from.
        f.Host.Step();
        // 2 units sideways in one frame would be −90°: clamped to −45, then decayed by 5/55, then 20/55 of it shown.
        f.Plane.transform.position += new Vector3(2f, 0f, 0.1f);
        f.Host.Step();
        // With dt = 1/55, x keeps -45 × 50/55 = -40.91 and shows 20/55 of it, -14.88. On z, 0.1
        // units give -4.5, inside the limits, so it is only decayed and smoothed: -4.09, then
        // -1.49.
        float dt = HeadlessHost.FrameTime;
        Assert.Equal(-45f * (1f - 5f * dt), f.Plane.currentAngle.X, 3);
        Assert.Equal(-4.5f * (1f - 5f * dt), f.Plane.currentAngle.Z, 3);
        Assert.Equal(-45f * (1f - 5f * dt) * 20f * dt, f.Plane.currentAngleSmooth.X, 3);
        Assert.Equal(-4.5f * (1f - 5f * dt) * 20f * dt, f.Plane.currentAngleSmooth.Z, 3);
    }

    [Fact]
    public void Move_to_springs_to_its_target_and_lets_go_after_three_times_its_duration()
    {
        using var f = new PlaneField();
        f.Plane.transform.position = new Vector3(0f, 0f, -2f);
        var routine = f.Plane.StartRoutine(f.Plane.MoveTo(Vector3.Zero, 0.3f));
        f.Host.StepSeconds(0.3f);
        float halfway = f.Plane.transform.position.Z;
        // After its nominal duration the spring is still under way: the plane has left -2 but not
        // yet reached 0.
        Assert.InRange(halfway, -1.6f, -0.2f);
        // Together 0.92 s, just past 3 × 0.3 = 0.9 s, when the routine must have ended.
        f.Host.StepSeconds(0.62f);
        Assert.Equal(0f, f.Plane.transform.position.Z, 1);
        Assert.False(routine.IsRunning);

        // Moved away by hand after the routine's end; if the spring still pulled, the plane would
        // drift back towards zero.
        f.Plane.transform.position = new Vector3(1f, 0f, 1f);
        f.Host.StepFrames(5);
        Assert.Equal(new Vector3(1f, 0f, 1f), f.Plane.transform.position);
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to but not including 180. The remainder lies between
    /// -360 and 360, so adding 540 keeps it positive: 350 becomes 890, then 170, then -10.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Compares to two decimals, because these positions went through the camera to the screen and
    /// back and carry rounding errors.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }
}
