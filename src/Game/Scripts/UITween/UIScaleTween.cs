using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scales its object towards a target forever, from when it starts.</summary>
public class UIScaleTween : UILoopTween
{
    public Vector3 scale = Vector3.Zero;
    public float delayTime;
    public float circleTime = 0.6f;
    public LoopType looptype = LoopType.Loop;
    public EaseType easetype = EaseType.Linear;
    Vector3? rest;

    protected override void Play()
    {
        // A replay starts again from the scale the object had when it first started.
        rest ??= transform.localScale;
        transform.localScale = rest.Value;
        Tween.ScaleTo(gameObject, Tween.Args("scale", scale, "time", circleTime, "delay", delayTime,
            "easetype", easetype, "looptype", looptype));
    }
}
