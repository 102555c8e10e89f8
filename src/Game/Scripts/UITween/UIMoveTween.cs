using System.Numerics;
using Engine;

namespace Game;

/// <summary>Moves its object back and forth between two points forever, from when it starts.</summary>
public class UIMoveTween : UILoopTween
{
    public bool isLocal = true;
    public Vector3 from = new(1.1f, 1.1f, 1.1f);
    public Vector3 to = new(1f, 1f, 1f);
    public float delayTime;
    public float circleTime = 0.1f;
    public EaseType easetype = EaseType.Linear;

    protected override void Play()
    {
        if (isLocal) transform.localPosition = from;
        else transform.position = from;
        Tween.MoveTo(gameObject, Tween.Args("position", to, "islocal", isLocal, "time", circleTime, "delay", delayTime,
            "easetype", easetype, "looptype", LoopType.PingPong));
    }
}
