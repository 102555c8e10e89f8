using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A line trail behind a moving object: the points behind the head stream backward at <see cref="speed"/>, and
/// when the object jumps (a wrap, a teleport) the whole trail moves with it instead of drawing a streak.
/// </summary>
public class TrailEmit : Behaviour
{
    public LineRenderer? line;
    public List<Vector3> linePoints = new();
    public int lineCount = 2;
    public float speed = 1f;
    public float minVerTexDistance = 0.1f;
    public float maxVerTexDistance = 5f;

    protected override void OnEnable()
    {
        if (line == null) line = GetComponent<LineRenderer>();
        if (line == null)
        {
            Log.Warning("[TrailEmit] '" + name + "' has no line renderer");
            return;
        }
        line.useWorldSpace = true;
        if (line.positionCount < 2) line.positionCount = 2;
        lineCount = line.positionCount;
        var p = transform.position;
        linePoints.Clear();
        if (linePoints.Capacity < lineCount + 1) linePoints.Capacity = lineCount + 1;
        for (int i = 0; i < lineCount; i++) linePoints.Add(p);
        for (int i = 0; i < lineCount; i++) line.SetPosition(i, p);
    }

    protected override void Update()
    {
        if (line == null || linePoints.Count < lineCount || lineCount < 2) return;
        var p = transform.position;
        float a = Vector3.Distance(p, linePoints[1]);
        Vector3 offset;
        if (a > maxVerTexDistance)
        {
            offset = p - linePoints[0];
            linePoints[0] = p;
        }
        else
        {
            offset = transform.forward * (-speed * Time.deltaTime);
            if (a > minVerTexDistance)
            {
                linePoints.Insert(0, p);
                linePoints.RemoveAt(lineCount);
            }
            else linePoints[0] = p;
        }
        for (int i = 1; i <= lineCount; i++)
        {
            line.SetPosition(i - 1, linePoints[i - 1]);
            if (i < lineCount) linePoints[i] += offset;
        }
    }
}
