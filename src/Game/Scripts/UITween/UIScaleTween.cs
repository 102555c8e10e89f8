using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scales its object towards a target forever, from when it starts.</summary>
public class UIScaleTween : Behaviour
{
    public Vector3 scale = Vector3.Zero;
    public float delayTime;
    public float circleTime = 0.6f;
    public LoopType looptype = LoopType.Loop;
    public EaseType easetype = EaseType.Linear;

    protected override void Start() =>
        Tween.ScaleTo(gameObject, Tween.Args("scale", scale, "time", circleTime, "delay", delayTime,
            "easetype", easetype, "looptype", looptype));
}
