using System.Numerics;

namespace Engine;

/// <summary>
/// A strip that follows its object: after each frame's late updates it records the object's world
/// position whenever the object has moved <see cref="minVertexDistance"/> from the last recorded point,
/// and drops points older than <see cref="time"/> seconds of game time. A frozen time scale freezes it.
/// </summary>
/// <remarks>
/// What a renderer reads: <see cref="Points"/> in the world, oldest first, ending with the object's current
/// position while it emits; <see cref="GetWidth"/> and <see cref="GetColor"/> at a fraction of the way from
/// the head (0, the newest point, with the start width and colour) to the tail (1); <see cref="material"/>
/// and <see cref="Behaviour.enabled"/>. The trail starts empty whenever the object becomes active.
/// </remarks>
public sealed class TrailRenderer : Behaviour, IRegistered
{
    public Material? material;
    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Off: no new points; those recorded still age away.</summary>
    public bool emitting = true;
    public float minVertexDistance = 0.1f;

    // The slot after the recorded points holds the head, the object's position since the last point.
    readonly PooledBuffer<Vector3> points = new();
    readonly PooledBuffer<float> times = new();
    bool hasHead;
    ParticleSimulation? simulation;
    int registrationSlot = -1;

    int IRegistered.RegistrationSlot
    {
        get => registrationSlot;
        set => registrationSlot = value;
    }

    /// <summary>Points of the trail, the head included.</summary>
    public int positionCount => points.Count + (hasHead ? 1 : 0);

    public ReadOnlySpan<Vector3> Points => points.Slots(positionCount);

    /// <summary>Game time at which each point of <see cref="Points"/> was recorded.</summary>
    public ReadOnlySpan<float> PointTimes => times.Slots(positionCount);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)positionCount) return points[index];
        Log.Error("[TrailRenderer] " + name + ": no position " + index + " among " + positionCount);
        return Vector3.Zero;
    }

    /// <summary>Forgets every point; the trail starts again from the object's next position.</summary>
    public void Clear()
    {
        points.Clear();
        times.Clear();
        hasHead = false;
    }

    public float GetWidth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (startWidth + (endWidth - startWidth) * t) * widthMultiplier;
    }

    public Color GetColor(float t) => Color.Lerp(startColor, endColor, t);

    internal void Record(float now)
    {
        int stale = 0;
        while (stale < points.Count && now - times[stale] > time) stale++;
        points.RemoveFront(stale);
        times.RemoveFront(stale);
        hasHead = false;
        if (!emitting) return;

        var position = transform.position;
        int count = points.Count;
        if (count == 0 || Vector3.DistanceSquared(position, points[count - 1]) >= minVertexDistance * minVertexDistance)
        {
            points.Add() = position;
            times.Add() = now;
            return;
        }
        if (position == points[count - 1]) return;
        points.Reserve(count + 1);
        times.Reserve(count + 1);
        points[count] = position;
        times[count] = now;
        hasHead = true;
    }

    protected internal override void OnEnable()
    {
        Clear();
        simulation = ParticleSimulation.Get();
        simulation?.trails.Add(this);
    }

    protected internal override void OnDisable()
    {
        simulation?.trails.Remove(this);
        simulation = null;
    }

    protected internal override void OnDestroy()
    {
        points.Release();
        times.Release();
    }
}
