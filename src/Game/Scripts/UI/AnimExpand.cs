using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Expands and collapses its object through its animator: a collapse plays the same state backwards
/// from where the expansion stands, and the object switches off once it has played back.
/// </summary>
public class AnimExpand : Behaviour
{
    public bool _forward = true;
    public bool _first = true;
    public Animator? _animator;
    public Routine? _closeCoroutine;

    protected override void Awake()
    {
        _animator = gameObject.GetComponent<Animator>();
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

        _animator.SetFloat("speed", forward ? 1f : -1f);
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        float at = Math.Clamp(state.normalizedTime, 0f, 1f);
        _animator.Play(state.shortNameHash, 0, at);
        if (_closeCoroutine != null)
        {
            StopRoutine(_closeCoroutine);
            _closeCoroutine = null;
        }
        if (!forward && gameObject.activeInHierarchy) _closeCoroutine = StartRoutine(CloseCoroutine(at * state.length));
    }

    public void Inactive() => gameObject.SetActive(false);

    public IEnumerator CloseCoroutine(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        _closeCoroutine = null;
        gameObject.SetActive(false);
    }
}
