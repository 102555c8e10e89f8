namespace Engine;

/// <summary>
/// The per-run service that keeps the canvases ready to draw: after the late updates it advances colour
/// fades, refreshes the widgets' tint states, fits root canvases to the picture, orders the canvases,
/// rebuilds their draw lists and rebuilds the meshes that changed. The event system asks it for fresh
/// draw lists before it hit-tests.
/// </summary>
internal sealed class CanvasUpdater
{
    readonly List<Canvas> canvases = new(8);
    readonly List<Canvas> ordered = new(8);
    readonly List<Graphic> fading = new(16);
    readonly List<Selectable> selectables = new(32);

    CanvasUpdater(Runtime runtime) => runtime.AddSystem(FramePhase.LateUpdate, LateStep);

    public static CanvasUpdater? Ensure() => Runtime.Current?.GetService(static r => new CanvasUpdater(r));

    public static CanvasUpdater? Find() => Runtime.Current?.FindService<CanvasUpdater>();

    /// <summary>The active canvases back to front, as of the last <see cref="Prepare"/>.</summary>
    public IReadOnlyList<Canvas> Ordered => ordered;

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        ordered.Remove(canvas);
    }

    public void AddFade(Graphic graphic)
    {
        if (!fading.Contains(graphic)) fading.Add(graphic);
    }

    public void Add(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    public void Remove(Selectable selectable) => selectables.Remove(selectable);

    void LateStep()
    {
        AdvanceFades();
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshState(false);
        Prepare(rebuildMeshes: true);
    }

    void AdvanceFades()
    {
        float unscaled = Time.unscaledDeltaTime, scaled = Time.deltaTime;
        for (int i = fading.Count - 1; i >= 0; i--)
            if (!fading[i].AdvanceFade(unscaled, scaled)) fading.RemoveAt(i);
    }

    /// <summary>Fits, orders and lists the canvases; with <paramref name="rebuildMeshes"/>, also rebuilds changed meshes.</summary>
    public void Prepare(bool rebuildMeshes)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsDestroyed || !canvases[i].isActiveAndEnabled) canvases.RemoveAt(i);
        for (int i = 0; i < canvases.Count; i++) canvases[i].SyncToScreen();
        Order();
        for (int i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            try { canvas.RebuildDrawList(); }
            catch (Exception e)
            {
                Log.Exception("[UI] laying out canvas '" + canvas.name + "'", e);
                canvas.ClearDrawList();
            }
            if (!rebuildMeshes) continue;
            var list = canvas.DrawList;
            for (int j = 0; j < list.Count; j++) list[j].UpdateGeometry();
        }
    }

    // Insertion sort: a handful of canvases, nearly always already in order, and no allocation.
    void Order()
    {
        ordered.Clear();
        ordered.AddRange(canvases);
        for (int i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            int j = i - 1;
            while (j >= 0 && Compare(ordered[j], item) > 0)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = item;
        }
    }

    static int Compare(Canvas a, Canvas b)
    {
        int bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
        return bySorting != 0 ? bySorting : HierarchyOrder.Compare(a.transform, b.transform);
    }
}
