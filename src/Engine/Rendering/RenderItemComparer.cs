/*
 * Compares two render items field by field, stopping at the first difference and falling back on
 * collection order.
 */
namespace Engine;

/// <summary>The drawing order of <see cref="RenderList"/>: pass, queue, then batch and depth as the pass wants.</summary>
internal sealed class RenderItemComparer : IComparer<RenderItem>
{
    public int Compare(RenderItem a, RenderItem b)
    {
        int c = a.pass.CompareTo(b.pass);
        if (c != 0) return c;
        c = a.queue.CompareTo(b.queue);
        if (c != 0) return c;
        switch (a.pass)
        {
            case RenderPass.Opaque:
                c = a.batchKey.CompareTo(b.batchKey);
                if (c == 0) c = a.depth.CompareTo(b.depth);
                break;
            case RenderPass.Transparent:
                c = a.sortingOrder.CompareTo(b.sortingOrder);
                // The operands are swapped so the farther item comes first: depth 9 sorts before
                // depth 4, as blending needs.
                if (c == 0) c = b.depth.CompareTo(a.depth);
                break;
            case RenderPass.Additive:
                c = a.batchKey.CompareTo(b.batchKey);
                break;
        }
        // Background has no case above, so c is still zero and sequence alone decides.
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}
