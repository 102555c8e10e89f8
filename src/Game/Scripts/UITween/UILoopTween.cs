using Engine;

namespace Game;

/// <summary>
/// An endless tween of its own object, asked for when the object starts. The tween engine drops the tweens of
/// an object that goes inactive, so a hint hidden and shown again (a tab switched away, a badge turned off)
/// asks for its tween again, from the start.
/// </summary>
public abstract class UILoopTween : Behaviour
{
    bool started;

    protected abstract void Play();

    protected override void Start()
    {
        started = true;
        Play();
    }

    protected override void OnEnable()
    {
        if (!started) return;
        Tween.Stop(gameObject);
        Play();
    }
}
