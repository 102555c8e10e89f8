using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A particle effect with play and stop, a life after which it loops or stops, and a beam mode that stretches
/// it from one object to another.
/// </summary>
public class Effect : Behaviour
{
    /// <summary>An end that moves this far or more in one frame (a bug wrapping to the top) is not followed.</summary>
    const float MaxEndJump = 1f;

    public float life = 1f;
    public bool looping = true;
    public bool playOnAwake;

    public bool isPlay;
    public bool link;
    public float time;
    public Transform? source;
    public Transform? target;
    public Vector3 sourcePosition;
    public Vector3 targetPosition;

    bool _enabledBefore;

    protected override void Awake()
    {
        isPlay = !playOnAwake;
        if (playOnAwake) Play();
        else Stop();
    }

    protected override void OnEnable()
    {
        // A copy taken again from the pool starts over as a new one would.
        if (_enabledBefore && playOnAwake)
        {
            isPlay = false;
            Play();
        }
        _enabledBefore = true;
    }

    public void Play()
    {
        time = 0f;
        if (isPlay) return;
        Tools.EffectPlay(transform);
        isPlay = true;
    }

    public void Stop()
    {
        if (!isPlay) return;
        Tools.EffectStop(transform, 0.5f);
        isPlay = false;
    }

    public void Link(Transform? from, Transform? to)
    {
        link = true;
        source = from;
        target = to;
        if (EngineObject.IsAlive(from)) sourcePosition = from!.position;
        if (EngineObject.IsAlive(to)) targetPosition = to!.position;
    }

    protected override void Update()
    {
        if (isPlay)
        {
            time += Time.deltaTime;
            if (time > life)
            {
                if (looping) time -= life;
                else Stop();
            }
        }
        if (!link) return;
        Follow(source, ref sourcePosition);
        Follow(target, ref targetPosition);
        var t = transform;
        t.position = sourcePosition;
        var along = targetPosition - sourcePosition;
        float length = along.Length();
        if (length > 0.00001f) t.LookAt(targetPosition);
        t.localScale = new Vector3(length, length, length);
    }

    static void Follow(Transform? end, ref Vector3 accepted)
    {
        if (!EngineObject.IsAlive(end)) return;
        var p = end!.position;
        if (Vector3.Distance(p, accepted) < MaxEndJump) accepted = p;
    }
}
