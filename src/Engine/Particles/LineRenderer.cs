using System.Numerics;

namespace Engine;

/// <summary>
/// A strip through a list of points, its width and colour blended from start to end. Points are in the
/// world when <see cref="useWorldSpace"/> is on, else in the object's space.
/// </summary>
/// <remarks>
/// What a renderer reads: <see cref="Points"/> (or <see cref="GetWorldPosition"/>), <see cref="GetWidth"/>
/// and <see cref="GetColor"/> at a fraction of the way along (0 at the first point, 1 at the last),
/// <see cref="loop"/>, <see cref="material"/> and <see cref="Behaviour.enabled"/>.
/// A template sets the points with "positions": [[x, y, z], ...] or only their number with "positionCount".
/// </remarks>
public sealed class LineRenderer : Behaviour, IRegistered
{
    public Material? material;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    readonly PooledBuffer<Vector3> points = new();
    ParticleSimulation? simulation;
    int registrationSlot = -1;

    public LineRenderer()
    {
        points.Resize(2);
        points[1] = Vector3.UnitZ;
    }

    int IRegistered.RegistrationSlot
    {
        get => registrationSlot;
        set => registrationSlot = value;
    }

    /// <summary>The number of points; a larger count adds points at the origin, a smaller one drops the last.</summary>
    [Serialized]
    public int positionCount
    {
        get => points.Count;
        set
        {
            if (value < 0)
            {
                Log.Warning("[LineRenderer] " + name + ": position count " + value + " taken as 0");
                value = 0;
            }
            points.Resize(value);
        }
    }

    // The form files and copies use; code calls SetPositions.
    [Serialized]
    Vector3[] positions
    {
        get => points.Span.ToArray();
        set => SetPositions(value);
    }

    /// <summary>The points, <see cref="positionCount"/> of them, in the space <see cref="useWorldSpace"/> says.</summary>
    public ReadOnlySpan<Vector3> Points => points.Span;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Count)
        {
            Log.Error("[LineRenderer] " + name + ": no position " + index + " among " + points.Count);
            return;
        }
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)points.Count) return points[index];
        Log.Error("[LineRenderer] " + name + ": no position " + index + " among " + points.Count);
        return Vector3.Zero;
    }

    /// <summary>Sets the count to the array's length and takes its points.</summary>
    public void SetPositions(Vector3[]? values)
    {
        int count = values?.Length ?? 0;
        points.Resize(count);
        if (count > 0) values.AsSpan().CopyTo(points.Span);
    }

    /// <summary>Copies as many points as fit into the array; returns how many it copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        int count = Math.Min(destination.Length, points.Count);
        points.Span[..count].CopyTo(destination);
        return count;
    }

    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>The width at fraction t of the way along, multiplier included.</summary>
    public float GetWidth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (startWidth + (endWidth - startWidth) * t) * widthMultiplier;
    }

    public Color GetColor(float t) => Color.Lerp(startColor, endColor, t);

    protected internal override void OnEnable()
    {
        simulation = ParticleSimulation.Get();
        simulation?.lines.Add(this);
    }

    protected internal override void OnDisable()
    {
        simulation?.lines.Remove(this);
        simulation = null;
    }

    protected internal override void OnDestroy() => points.Release();
}
