using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>A drone weapon built by code: a manager at the origin with its drones side by side behind it, each with three pips, an outset point 2 ahead and an attack point 3 ahead.</summary>
internal sealed class DroneGroup<TMgr, TDrone> where TMgr : WeaponsMgr where TDrone : WeaponFloat
{
    public readonly GameObject Root;
    public readonly TMgr Mgr;
    public readonly List<TDrone> Drones = new();

    public DroneGroup(int count, Bullet? template = null)
    {
        Root = new GameObject("weapon");
        Mgr = Root.AddComponent<TMgr>();
        for (int i = 0; i < count; i++)
        {
            float x = i - (count - 1) * 0.5f;
            var go = new GameObject("drone" + i) { layer = Layers.Drone };
            go.transform.SetParent(Root.transform, false);
            go.transform.localPosition = new Vector3(x, 0f, -0.5f);
            var pips = new List<GameObject?>();
            for (int k = 0; k < 3; k++)
            {
                var pip = new GameObject("Power" + k);
                pip.transform.SetParent(go.transform, false);
                pip.SetActive(false);
                pips.Add(pip);
            }
            var drone = go.AddComponent<TDrone>();
            drone.powers = pips;
            drone.templateBullet = template;
            Drones.Add(drone);
        }
    }

    /// <summary>A point under the weapon's root, where the drones' outset and attack points live.</summary>
    public Transform Point(string name, float x, float z)
    {
        var p = new GameObject(name).transform;
        p.SetParent(Root.transform, false);
        p.localPosition = new Vector3(x, 0f, z);
        return p;
    }

    public int[] Steps => Drones.Select(d => d._step).ToArray();

    public float TotalPower => Drones.Sum(d => d.power);

    public int Pips => Drones.Sum(d => d.powers.Count(p => p!.activeSelf));
}
