/*
 * Keeps the enabled animators in one array and advances them in the Update phase, for which the
 * constructor registers Step. An animator's systemIndex is its slot here, negative when it has
 * none, so Add can ignore a repeat and Remove needs no search. Remove only empties the slot, which
 * keeps indices steady if it is called during Step; Compact closes the gaps after the loop.
 */
namespace Engine;

/// <summary>Steps every enabled animator of the run once a frame, after the behaviours' updates.</summary>
internal sealed class AnimatorSystem
{
    Animator?[] animators = new Animator?[64];
    int count;
    bool holes;

    public AnimatorSystem(Runtime runtime) => runtime.AddSystem(FramePhase.Update, Step);

    public static AnimatorSystem? ForCurrentRun() => Runtime.Current?.GetService(static r => new AnimatorSystem(r));

    public int Count => count;

    public void Add(Animator animator)
    {
        if (animator.systemIndex >= 0) return;
        if (count == animators.Length) Array.Resize(ref animators, count * 2);
        animators[count] = animator;
        animator.systemIndex = count++;
    }

    public void Remove(Animator animator)
    {
        int i = animator.systemIndex;
        if (i < 0 || i >= count || !ReferenceEquals(animators[i], animator)) return;
        animators[i] = null;
        animator.systemIndex = -1;
        holes = true;
    }

    internal void Step()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Animators enabled during the step join at the end and step in this frame too.
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            // An exception goes to the animator that threw it, and the loop carries on with the
            // next.
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { a.Fail(e); }
        }
        if (holes) Compact();
    }

    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            animators[kept] = a;
            // Slots A, null, C become A, C, and C's index drops from 2 to 1.
            a.systemIndex = kept++;
        }
        Array.Clear(animators, kept, count - kept);
        count = kept;
        holes = false;
    }
}
