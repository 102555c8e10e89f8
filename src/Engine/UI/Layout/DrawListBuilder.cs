/*
 * Lists a canvas's active graphics in depth-first order and stamps each with its depth, clip,
 * alpha and hit state. Build starts from what lies above the canvas; Visit then applies each
 * node's own settings, records its graphics, applies its masks and descends. That order lets a
 * mask clip the children without clipping its own graphic.
 */
namespace Engine;

/// <summary>Walks a canvas's tree once and lists its graphics back to front with what each inherits.</summary>
internal static class DrawListBuilder
{
    static readonly List<Transform> Scratch = new(16);

    public static void Build(Canvas canvas, List<Graphic> list)
    {
        list.Clear();
        if (!canvas.isActiveAndEnabled) return;
        var state = UIInheritance.Above(canvas.transform, Scratch);
        Visit(canvas.transform, canvas, state, list, true);
    }

    static void Visit(Transform node, Canvas canvas, UIInheritance state, List<Graphic> list, bool isRoot)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return;
        var components = go.components;
        bool hidesOwnGraphic = false;
        // Scanned in full before any graphic is added, so component order doesn't matter. The
        // starting node is exempt, or the canvas would stop at itself.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!isRoot && c is Canvas { isActiveAndEnabled: true }) return; // drawn in its own turn
            if (c is Mask { isActiveAndEnabled: true, showMaskGraphic: false }) hidesOwnGraphic = true;
        }
        state.ApplyOwn(go);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { isActiveAndEnabled: true } g) continue;
            g.DrawCanvas = canvas;
            // Taken before the add, so it equals the graphic's index in the list.
            g.Depth = list.Count;
            g.IsClipped = state.clipped;
            g.ClipRect = state.clip;
            g.InheritedAlpha = state.alpha;
            g.IsDrawn = !hidesOwnGraphic;
            g.RaycastReachable = state.hasRaycaster && state.raycasterOn && state.blocksRaycasts;
            list.Add(g);
        }
        state.ApplyMasks(go);
        var children = node.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, state, list, false);
    }
}
