using System.Numerics;

namespace Engine.Bench;

/// <summary>The trivial per-frame work each benchmark object does: turn a little.</summary>
internal sealed class Spinner : Behaviour
{
    public float speed = 1f;
    float angle;

    protected override void Update()
    {
        angle += speed * Time.deltaTime;
        transform.localPosition = new Vector3(angle, 0f, 0f);
    }
}
