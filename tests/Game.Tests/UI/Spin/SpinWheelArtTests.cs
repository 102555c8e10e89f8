/*
 * Checks that the wheel's template agrees with the spin logic. One test sets the wheel to
 * FormSpin.EndAngle for each sector and measures where that sector's prize lies, without running a
 * spin. The other opens the form under different locks and event states and checks which picture
 * sectors 0 and 3 show, since their prizes depend on that state.
 */
namespace Game.Tests;

public class SpinWheelArtTests
{
    [Fact]
    public void The_wheel_turned_by_k_times_45_degrees_puts_sector_k_under_the_arrow()
    {
        using var host = new FormHost();
        var form = host.Open<FormSpin>("Spin");
        var wheel = SpinFixture.Find(form, "Form/Wheel").transform;
        var arrow = SpinFixture.Find(form, "Form/Arrow").transform;
        // The arrow stands above the wheel's centre, so a prize under it must have a positive Y
        // offset.
        Assert.True(arrow.position.Y > wheel.position.Y, "arrow " + arrow.position + " wheel " + wheel.position);
        for (int k = 0; k < 8; k++)
        {
            wheel.localEulerAngles = new System.Numerics.Vector3(0f, 0f, FormSpin.EndAngle(k));
            var prize = SpinFixture.Find(form, "Form/Wheel/Prize" + k).transform.position - wheel.position;
            // The sideways offset may be 1% of the distance, about 0.6 degrees, while a
            // neighbouring sector would be 45 degrees away. The sign of Y rules out the opposite
            // sector, whose X is also near zero.
            Assert.True(Math.Abs(prize.X) < 0.01f * prize.Length() && prize.Y > 0f, "sector " + k + " ends at " + prize);
        }
    }

    [Theory]
    [InlineData(true, false, true, true, "Plane", "Empty")]
    [InlineData(false, false, true, true, "Diamonds", "Empty")]
    [InlineData(true, true, true, true, "Plane", "Weapon")]
    [InlineData(true, true, false, true, "Plane", "Weapon")]
    [InlineData(true, true, false, false, "Plane", "Empty")]
    public void Sectors_0_and_3_show_the_prize_they_would_give(bool plane3Locked, bool eventOn, bool lock9, bool lock10, string sector0, string sector3)
    {
        using var host = new FormHost();
        // The window and the locks are set before the form opens, so that it opens with the state
        // under test.
        if (eventOn) FirebaseCfg.collect_weapon = FormHost.OpenWindow;
        States.skinLock3 = plane3Locked;
        States.weaponLock9 = lock9;
        States.weaponLock10 = lock10;
        var form = host.Open<FormSpin>("Spin");
        // Each sector is paired with the picture it must show and the one it must hide, so showing
        // both at once also fails.
        foreach (var (sector, shown, other) in new[] { (0, sector0, sector0 == "Plane" ? "Diamonds" : "Plane"), (3, sector3, sector3 == "Weapon" ? "Empty" : "Weapon") })
        {
            Assert.True(SpinFixture.Find(form, "Form/Wheel/Prize" + sector + "/" + shown).activeSelf);
            Assert.False(SpinFixture.Find(form, "Form/Wheel/Prize" + sector + "/" + other).activeSelf);
        }
        if (sector3 == "Weapon")
        {
            var icon = SpinFixture.Find(form, "Form/Wheel/Prize3/Weapon/Icon").GetComponent<Engine.Image>()!;
            // Weapon 9 is shown as long as it is locked, in the order in which GrantPrize gives
            // the weapons. The pattern accepts a path before the sprite's name.
            Assert.Matches(lock9 ? "(^|/)weapon9$" : "(^|/)weapon10$", icon.sprite!.name);
        }
    }
}
