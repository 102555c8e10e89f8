using Engine;

namespace Game;

/// <summary>
/// Expands and collapses its object through its animator: a collapse plays the same state backwards
/// from where the expansion stands, and the object switches off once it has played back.
/// </summary>
public class AnimExpand : Behaviour
{
    const string SpeedParameter = "speed";

    public bool _forward = true;
    public bool _first = true;
    public Animator? _animator;
    CloseAfter? _close;

    /// <summary>The handle of the wait that switches the object off after a collapse; it runs while one is pending.</summary>
    public Routine? _closeCoroutine => _close?.Handle;
    bool _startsForward = true;

    protected override void Awake()
    {
        _animator = gameObject.GetComponent<Animator>();
        _startsForward = _forward;
        _close = new CloseAfter(this);
        if (!_forward) gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!_forward) gameObject.SetActive(false);
    }

    public void Play(bool forward)
    {
        if (!_first && forward == _forward) return;
        _first = false;
        _forward = forward;
        if (forward) gameObject.SetActive(true);
        if (_animator == null) return;

        _animator.SetFloat(SpeedParameter, forward ? 1f : -1f);
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        float at = Math.Clamp(state.normalizedTime, 0f, 1f);
        _animator.Play(state.shortNameHash, 0, at);
        _close?.Stop();
        if (!forward && gameObject.activeInHierarchy) (_close ??= new CloseAfter(this)).Begin(at * state.length);
    }

    public void Inactive() => gameObject.SetActive(false);

    /// <summary>
    /// Back to where a new copy of the widget starts, for an object that is used again: no collapse pending,
    /// its first play still to come, and the animator's playing speed at the controller's default (switching
    /// the animator off keeps its parameters). Nothing to do before the widget first woke.
    /// </summary>
    public void Rewind()
    {
        if (_close == null) return;
        _close.Stop();
        _forward = _startsForward;
        _first = true;
        if (_animator == null) return;
        for (int i = 0; i < _animator.parameterCount; i++)
        {
            var parameter = _animator.GetParameter(i);
            if (parameter is { type: AnimatorControllerParameterType.Float, name: SpeedParameter })
            {
                _animator.SetFloat(SpeedParameter, parameter.defaultFloat);
                return;
            }
        }
    }

    /// <summary>The wait of real time after a collapse, then the object switches off: made once, begun at every collapse.</summary>
    sealed class CloseAfter(AnimExpand owner) : RoutineBody(owner)
    {
        readonly WaitForSecondsRealtime wait = new(0f);
        int stage;

        public void Begin(float seconds)
        {
            wait.waitTime = seconds;
            stage = 0;
            Run();
        }

        public override object Current => wait;

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    stage = 1;
                    return true;
                case 1:
                    stage = 2;
                    owner.gameObject.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }
    }
}
