/*
 * Checks the prop templates that PropField loads into Field.props, where the index is the prop
 * type. One test inspects each template's parts, another the results of failed loads, and the last
 * damages the list and asks Prop.getOne for the missing types.
 */
using Engine;

namespace Game.Tests;

/// <summary>The prop templates as the battle loads them.</summary>
public class PropAssetTests
{
    [Fact]
    public void Every_prop_template_is_a_flat_picture_that_only_the_plane_touches()
    {
        using var f = new PropField();
        Assert.Equal(Prop.TypeCount, f.Field.props.Count);
        for (int t = 0; t < Prop.TypeCount; t++)
        {
            var prop = f.Field.props[t];
            Assert.True(prop != null, "prop" + t + " did not load");
            Assert.Equal(t == Prop.TypeWeaponSwitch, prop is PropWeapon);
            Assert.Equal(Layers.Prop, prop!.gameObject.layer);
            var collider = prop.GetComponent<SphereCollider>();
            Assert.True(collider != null && collider.isTrigger, "prop" + t + " needs a trigger");
            var picture = prop.transform.GetChild(0).GetComponent<SpriteRenderer>();
            Assert.True(picture?.sprite != null, "prop" + t + " has no picture");
        }
        Assert.True(((PropWeapon)f.Field.props[11]!).sprite?.sprite != null, "the weapon card is not wired");
        Assert.False(f.Logged(LogLevel.Warning, "Prefabs/Props"));
    }

    [Fact]
    public void A_template_without_the_asked_component_loads_as_nothing()
    {
        using var f = new PropField();
        // The first template exists but lacks the component, which yields null and a logged error.
        // The second does not exist at all and yields null too.
        Assert.Null(Resources.Load<PropWeapon>("Prefabs/Props/prop0"));
        Assert.True(f.Logged(LogLevel.Error, "has no PropWeapon"));
        Assert.Null(Resources.Load<Prop>("Prefabs/Props/prop99"));
    }

    [Fact]
    public void A_missing_template_falls_back_to_the_first()
    {
        using var f = new PropField();
        // Two kinds of gap are made: an empty slot at 5, and a list too short to hold 11. Both
        // props must still keep the type asked for, whereas 12 lies past the known types and gives
        // null, not the fallback.
        f.Field.props[5] = null;
        f.Field.props.RemoveAt(11);
        var five = Prop.getOne(5, System.Numerics.Vector3.Zero)!;
        var eleven = Prop.getOne(11, System.Numerics.Vector3.Zero)!;
        Assert.Equal(5, five.type);
        Assert.Equal(11, eleven.type);
        Assert.True(Prop.OnField(5) && Prop.OnField(11));
        Assert.Null(Prop.getOne(12, System.Numerics.Vector3.Zero));
    }
}
