/*
 * Restarts a local rotation tween from its first angle whenever UILoopTween calls Play, at start
 * and on later enabling.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Swings its object's rotation between two angles forever, from when it starts.</summary>
public class UIRoateTween : UILoopTween
{
    public Vector3 from = new(0f, 0f, -12f);
    public Vector3 to = new(0f, 0f, 12f);
    public float circleTime = 0.6f;
    public EaseType easetype = EaseType.Linear;
    public LoopType looptype = LoopType.Loop;

    protected override void Play()
    {
        // RotateTo is given only the target, so the starting angle is set here: by default z runs
        // from -12 to 12.
        transform.localEulerAngles = from;
        Tween.Stop(gameObject);
        Tween.RotateTo(gameObject, Tween.Args("rotation", to, "islocal", true, "time", circleTime,
            "easetype", easetype, "looptype", looptype));
    }
}
