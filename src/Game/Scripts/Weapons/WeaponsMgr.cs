using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Commands a group of drones: its cycle sets their steps and waits until they all report the step complete.
/// It brings its drones along when it is switched on, off or destroyed, since they fly free of it.
/// </summary>
public class WeaponsMgr : Behaviour
{
    public Bug? target;
    public List<WeaponFloat> all = new();
    public float rotateDisWeight = 0.2f;
    public float rotateRate = 20f;
    public float dragDisWeight = 15f;
    public float jetMaxForce = 20f;
    public float rotorMaxForce = 7f;

    public void SetAllStep(int step)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var drone = all[i];
            if (drone == null) continue;
            drone._step = step;
            drone._stepCompleted = false;
            drone.OnStepChanged();
        }
    }

    public bool AllStepCompleted(int step)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var drone = all[i];
            if (drone == null) continue;
            if (drone._step != step || !drone._stepCompleted) return false;
        }
        return true;
    }

    /// <summary>The group's cycle; the managers of the drone weapons give it.</summary>
    public virtual IEnumerator AllCoroutine()
    {
        yield break;
    }

    protected override void OnEnable()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (EngineObject.IsAlive(all[i])) all[i].gameObject.SetActive(true);
        StartRoutine(AllCoroutine());
    }

    protected override void OnDisable()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (EngineObject.IsAlive(all[i])) all[i].gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (i < all.Count && EngineObject.IsAlive(all[i])) Destroy(all[i].gameObject);
    }
}
