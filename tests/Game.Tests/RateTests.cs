/*
 * Tests the weighted random pick of Rate and the named multipliers of StateVal. Rate.Draw is a
 * static hook that supplies the random number, so tests that fix it put the saved one back in a
 * finally block; otherwise later tests would draw a constant.
 */
namespace Game.Tests;

public class RateTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(50.001f, 1f)]
    [InlineData(110f, 1f)]
    [InlineData(260f, 3f)]
    public void A_draw_picks_the_first_running_sum_that_reaches_it(float draw, float expected)
    {
        var saved = Rate.Draw;
        Rate.Draw = _ => draw;
        try
        {
            // The running sums are 50, 110, 180 and 260. A draw of exactly 50 still takes the
            // first entry, 50.001 passes it and takes the second, and 260 reaches only the last.
            var rate = new Rate(new[] { 0f, 1f, 2f, 3f }, new[] { 50f, 60f, 70f, 80f });
            Assert.Equal(260f, rate.max);
            Assert.Equal(expected, rate.rndValue());
        }
        finally { Rate.Draw = saved; }
    }

    [Fact]
    public void A_zero_draw_takes_the_first_entry_even_with_zero_weight_and_missing_arrays_sum_to_zero()
    {
        var saved = Rate.Draw;
        Rate.Draw = _ => 0f;
        try
        {
            // The first running sum is 0, which a draw of 0 already reaches, so 7 wins despite its
            // zero weight.
            Assert.Equal(7f, new Rate(new[] { 7f, 8f }, new[] { 0f, 5f }).rndValue());
            var rate = new Rate(null, new[] { 1f });
            Assert.Equal(0f, rate.max);
            rate.setData(new[] { 4f }, new[] { 2f });
            Assert.Equal(2f, rate.max);
        }
        finally { Rate.Draw = saved; }
    }

    [Fact]
    public void Draws_follow_the_weights()
    {
        Engine.Rng.Seed(7);
        var rate = new Rate(new[] { 0f, 1f }, new[] { 1f, 3f });
        int ones = 0;
        for (int i = 0; i < 4000; i++) if (rate.rndValue() == 1f) ones++;
        // Weight 3 of 4 predicts 3000 ones in 4000 draws. The standard deviation is about 27, so a
        // margin of 200 fails only when the weights are really off.
        Assert.InRange(ones, 2800, 3200);
    }

    [Fact]
    public void Multiplier_sets_drop_ones_and_combine()
    {
        var set = new StateVal();
        Assert.Equal(1f, set.getVMax());
        Assert.Equal(1f, set.getVMin());
        set.add("slow", 0.5f);
        // A multiplier of 1 changes nothing, so adding it removes the entry. The set is then
        // empty, state is false and the product is back to 1.
        set.add("slow", 1f);
        Assert.False(set.state);
        Assert.Equal(1f, set.getVMulit());
        set.add("slow", 0.5f);
        set.add("fast", 2f);
        // 0.5 × 2 = 1, so a product of 1 does not mean that the set is empty.
        Assert.Equal(1f, set.getVMulit());
        Assert.Equal(2f, set.getVMax());
        Assert.Equal(0.5f, set.getVMin());
        Assert.Equal(0f, set.getByID("none"));
        Assert.Equal(2, set.Count);
        set.reset();
        Assert.Equal(0, set.Count);
        set.add("deep", -200000f);
        Assert.Equal(-99999f, set.getVMax()); // the scan starts at -99999 and keeps it
        Assert.Equal(-200000f, set.getVMin());
    }
}
