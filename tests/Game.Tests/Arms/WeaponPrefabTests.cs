using System.Numerics;
using Engine;

namespace Game.Tests;

public class WeaponPrefabTests
{
    /// <summary>Each secondary weapon index with the gun and drone classes its model carries and the manager of each drone group.</summary>
    public static TheoryData<int, string, string> Weapons => new()
    {
        { 0, "Weapon2,Weapon2", "" },
        { 1, "Weapon1,Weapon9,Weapon9", "WeaponsMgr" },
        { 2, "Weapon7", "" },
        { 3, "Weapon4", "" },
        { 4, "Weapon4,Weapon4", "" },
        { 5, "Weapon3,Weapon3", "WeaponsMgr" },
        { 6, "Weapon5,Weapon5,Weapon5", "Weapon5Mgr" },
        { 7, "Weapon6,Weapon6,Weapon8,Weapon8", "Weapon6Mgr,Weapon8Mgr" },
        { 8, "Weapon2,Weapon2,Weapon2", "" },
        { 9, "Weapon10,Weapon10", "Weapon10Mgr" },
        { 10, "Weapon11", "Weapon11Mgr" },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Every_weapon_model_reads_cleanly_with_its_guns_and_bullets_and_fights_under_the_plane(int index, string guns, string managers)
    {
        using var host = new ArmsHost(assetRoot: LocalizationHost.RepositoryAssets);
        Cfg.fDamage = 5f;
        Cfg.fCount = 1000f;
        // Values of the weapons' own table rows: the drone groups charge in fNum3 seconds, the others read it as a size.
        bool group = index is 6 or 7;
        Cfg.fNum2 = group ? 4f : 2f;
        Cfg.fNum3 = group ? 3f : index == 5 ? 200f : 1000f;
        var template = Resources.Load<GameObject>("Prefabs/Weapons/weapon" + index);
        Assert.NotNull(template);
        var plane = new GameObject("plane");
        plane.transform.position = new Vector3(0f, 0f, -3f);
        var model = EngineObject.Instantiate(template, plane.transform);

        var weapons = model.GetComponentsInChildren<Weapon>(true);
        Assert.Equal(guns, string.Join(",", weapons.Select(w => w.GetType().Name)));
        Assert.Equal(managers, string.Join(",", model.GetComponentsInChildren<WeaponsMgr>(true).Select(m => m.GetType().Name)));
        Assert.All(weapons.Where(w => w is not Weapon10 and not Weapon11), w => Assert.NotNull(w.templateBullet));
        Assert.All(weapons, w => Assert.NotNull(w.GetComponent<ArmsModel>()?.GetComponent<MeshFilter>()?.mesh));

        // With a bug to fight and the finger down, the weapon runs for a while without a complaint.
        // Weapon 1's orbs fly across the plane's row at each other: its bug waits in that row, beside the plane.
        var bug = ArmsHost.MakeBug(index == 1 ? new Vector3(2f, 0f, -3f) : new Vector3(0f, 0f, 3f), life: 1e6f);
        host.Planes.enableMove = true;
        host.Finger = true;
        host.StepSeconds(8f);
        Assert.Empty(host.Problems());
        Assert.True(bug.life < 1e6f, "the weapon hurt the bug ahead of the plane");

        // Switching the weapon takes its free-flying drones along.
        EngineObject.Destroy(model);
        host.Step(2);
        Assert.Empty(ArmsHost.Live<WeaponFloat>());
    }

    [Theory]
    [InlineData("bullet4", typeof(Bullet4), Layers.Bullet)]
    [InlineData("bullet9", typeof(Bullet9), Layers.Orb)]
    [InlineData("bullet9Hole", typeof(Bullet9Hole), Layers.Bullet)]
    public void Every_special_bullet_reads_cleanly_as_a_trigger_on_its_layer_with_a_short_hit_effect(string file, Type kind, int layer)
    {
        using var host = new ArmsHost(assetRoot: LocalizationHost.RepositoryAssets);
        var template = Resources.Load<GameObject>("Prefabs/Bullets/Special/" + file);
        Assert.NotNull(template);
        var bullet = template.GetComponent<Bullet>();
        // The lookup goes by the base class, while IsType accepts only the exact class, so a
        // prefab carrying another bullet class fails here.
        Assert.IsType(kind, bullet);
        Assert.Equal(layer, template.layer);
        Assert.True(template.GetComponent<Collider>() is { isTrigger: true });
        Assert.NotNull(bullet!.templateHit);
        // The lower limit also rejects an effect whose length reads as zero.
        Assert.InRange(Tools.GetEffectDurationLife(bullet.templateHit.transform), 0.05f, 1.5f);
        if (bullet is Bullet9 orb) Assert.IsType<Bullet9Hole>(orb.templateBulletHole);
        Assert.Empty(host.Problems());
    }
}
