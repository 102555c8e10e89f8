/*
 * Checks which layer pairs may touch through Physics.GetIgnoreLayerCollision, whose answer is the
 * reverse of "touch". Each test starts its own TestHost, because changes to the matrix last for
 * one run and the next start brings back the defaults.
 */
namespace Engine.Tests;

public class LayerMatrixTests
{
    [Theory]
    [InlineData(Layers.Plane, Layers.Bug, true)]
    [InlineData(Layers.Plane, Layers.Prop, true)]
    [InlineData(Layers.Plane, Layers.PlaneAura, true)]
    [InlineData(Layers.Plane, Layers.Drone, true)]
    [InlineData(Layers.Bullet, Layers.Bug, true)]
    [InlineData(Layers.Orb, Layers.Bug, true)]
    [InlineData(Layers.Orb, Layers.Orb, true)]
    [InlineData(Layers.BugAura, Layers.Bug, true)]
    [InlineData(Layers.Drone, Layers.Bug, true)]
    [InlineData(Layers.Default, Layers.Default, true)]
    [InlineData(Layers.Bullet, Layers.Bullet, false)]
    [InlineData(Layers.Bullet, Layers.Plane, false)]
    [InlineData(Layers.Bullet, Layers.Prop, false)]
    [InlineData(Layers.Bullet, Layers.Orb, false)]
    [InlineData(Layers.Prop, Layers.Bug, false)]
    [InlineData(Layers.Prop, Layers.Drone, false)]
    [InlineData(Layers.Bug, Layers.Bug, false)]
    [InlineData(Layers.PlaneAura, Layers.Bug, false)]
    [InlineData(Layers.BugAura, Layers.Plane, false)]
    [InlineData(Layers.Default, Layers.Bug, false)]
    [InlineData(Layers.Default, Layers.Plane, false)]
    public void The_battle_layers_touch_only_their_partners(int a, int b, bool touch)
    {
        using var host = TestHost.Start();
        // Both argument orders are asked, since the table lists most pairs in one order and the
        // matrix has to be symmetric.
        Assert.Equal(!touch, Physics.GetIgnoreLayerCollision(a, b));
        Assert.Equal(!touch, Physics.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void Ignoring_works_both_ways_and_lasts_only_for_the_run()
    {
        using (var host = TestHost.Start())
        {
            // Set as Bug, Bullet and read as Bullet, Bug. The pair touches by default, so a true
            // answer can come only from this call.
            Physics.IgnoreLayerCollision(Layers.Bug, Layers.Bullet);
            Assert.True(Physics.GetIgnoreLayerCollision(Layers.Bullet, Layers.Bug));
            // Passing false lifts the ignore of a pair that starts out ignored.
            Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Prop, false);
            Assert.False(Physics.GetIgnoreLayerCollision(Layers.Prop, Layers.Bullet));
        }
        // The second run expects the opposite of both changes above, which is the default state.
        using (var host = TestHost.Start())
        {
            Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bullet, Layers.Bug));
            Assert.True(Physics.GetIgnoreLayerCollision(Layers.Bullet, Layers.Prop));
        }
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 32)]
    public void A_layer_outside_the_matrix_is_logged_and_touches_nothing(int a, int b)
    {
        using var host = TestHost.Start();
        // One bad index is enough: -1 comes with a valid 0, and 32 with a valid 3. The call asks
        // for contact, yet the pair must still read as ignored.
        Physics.IgnoreLayerCollision(a, b, false);
        Assert.True(Physics.GetIgnoreLayerCollision(a, b));
        Assert.True(host.LoggedContaining(LogLevel.Error, "[Physics] IgnoreLayerCollision"));
    }
}
