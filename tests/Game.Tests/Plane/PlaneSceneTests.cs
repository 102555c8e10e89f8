/*
 * Boots the main scene for each test and inspects the plane it builds, the model records held by
 * Base, and the limits of a drag. The constructor steps ten frames so that the launch has equipped
 * a model before anything is read. The drag test goes through queued input and host steps, so the
 * plane's own movement code does the clamping. Dispose resets the time scale and the shared field
 * state for the next test.
 */
using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>The player's plane as the main scene builds it: its parts, its model after the launch, and the drag under the battle camera.</summary>
public class PlaneSceneTests : IDisposable
{
    readonly LogCapture log = new();
    readonly HeadlessHost host;

    public PlaneSceneTests()
    {
        host = MainSceneHost.Boot();
        host.StepFrames(10);
    }

    [Fact]
    public void The_plane_carries_its_collider_its_gun_and_the_equipped_model()
    {
        var plane = PlaneMgr.instance!.curPlane!;
        Assert.Equal(Layers.Plane, plane.gameObject.layer);
        Assert.True(plane.GetComponent<SphereCollider>()!.isTrigger);
        Assert.NotNull(plane.GetComponent<Rigidbody>());
        Assert.NotNull(plane.body);
        Assert.NotNull(plane.body!.GetComponentInChildren<Weapon0>());
        Assert.NotNull(plane.anim!.runtimeAnimatorController);

        // The launch equipped the stored plane: its model sits under "Body" with the super look hidden.
        Assert.Equal(0, Cfg.curPlane);
        Assert.NotNull(plane.plane);
        Assert.Same(plane.body, plane.plane!.parent);
        Assert.NotNull(plane.planeAnim);
        Assert.True(plane.plane.GetComponentInChildren<MeshFilter>()!.sharedMesh.vertexCount > 100);
        Assert.False(plane.plane.Find("super")!.gameObject.activeSelf);
        Assert.False(log.Has(LogLevel.Warning, "Prefabs/Planes"), "the plane templates read cleanly");
    }

    [Fact]
    public void Every_plane_record_has_its_own_look()
    {
        var field = Base.instance!;
        var meshes = new HashSet<Mesh>();
        // The style must equal the record's index, because MeshFor gives plane 0 for a style it
        // does not know. The set then proves the looks distinct: two records sharing a mesh would
        // make it smaller than the record count.
        for (int i = 0; i < field.SkinDatas.Count; i++)
        {
            var model = field.SkinDatas[i]!.skin!;
            Assert.NotNull(model.GetComponent<Animator>());
            Assert.NotNull(model.Find("super"));
            int style = model.GetComponentInChildren<PlaneModel>(true)!.style;
            Assert.Equal(i, style);
            meshes.Add(PlaneModel.MeshFor(style));
        }
        Assert.Equal(field.SkinDatas.Count, meshes.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_in_the_battle_stays_inside_the_field_and_above_a_banner(bool banner)
    {
        var mgr = PlaneMgr.instance!;
        var field = Base.instance!;
        field.SetBorder(false, 3f);
        // The bottom edge without a banner is the reference. With a banner the edge must rise by
        // more than 0.1, and without one it must not, so a single comparison covers both cases.
        float lowest = field.borderBottom.Z;
        field.SetBorder(banner, 3f);
        Assert.Equal(banner, field.borderBottom.Z > lowest + 0.1f);
        mgr.enableMove = true;
        // From the top-right corner of the picture to its bottom-left one: far beyond the field's bottom-left edge.
        Input.Enqueue(InputEvent.Down(new Vector2(Engine.Screen.width - 1, Engine.Screen.height - 1)));
        // Stepping between the two events puts them in different frames, so the move is a drag
        // from a touch already held.
        host.Step();
        Input.Enqueue(InputEvent.Move(new Vector2(0f, 0f)));
        // The plane trails the finger over several frames, so the border is checked after each
        // step and not only at the end, where a brief overshoot would go unseen.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            Assert.False(field.CheckBorderFast(mgr.curPlane!.transform.position));
        }

        var p = mgr.curPlane!.transform.position;
        // Resting exactly on the bottom edge shows that the drag was clamped there, and did not
        // merely stop short of it.
        Assert.Equal(field.borderBottom.Z, p.Z, 3);
        Assert.True(p.X < -1f);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
        log.Dispose();
        FieldHost.ResetShared();
    }
}
