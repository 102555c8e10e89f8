using Engine;

namespace Game;

/// <summary>
/// Lines up the active children of a list's content one after another along one axis and sizes the content
/// to fit, so the clones a list binding (or a form) adds sit in order in their scroll view.
/// </summary>
public abstract class ListLayout : Behaviour
{
    public float spacing;
    public float padding;

    int laidOut = -1;

    /// <summary>An item's extent along the axis.</summary>
    protected abstract float ItemSize { get; }

    /// <summary>Puts the child's near edge or centre at <paramref name="offset"/> along the axis from the content's start.</summary>
    protected abstract void Place(RectTransform child, float offset);

    /// <summary>Gives the content the length that holds every item.</summary>
    protected abstract void Fit(RectTransform content, float length);

    protected override void LateUpdate()
    {
        if (transform is not RectTransform content) return;
        int count = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            Place(child, padding + count * (ItemSize + spacing));
            count++;
        }
        if (count == laidOut) return;
        laidOut = count;
        Fit(content, count == 0 ? 0f : 2f * padding + count * ItemSize + (count - 1) * spacing);
    }
}
