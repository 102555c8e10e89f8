namespace Engine;

/// <summary>Compares objects by where they come in a depth-first walk of the loaded scenes.</summary>
internal static class HierarchyOrder
{
    static readonly List<Transform> ChainA = new(16), ChainB = new(16);

    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        Fill(ChainA, a);
        Fill(ChainB, b);
        try
        {
            if (!ReferenceEquals(ChainA[0], ChainB[0])) return CompareRoots(ChainA[0], ChainB[0]);
            int depth = 1;
            while (depth < ChainA.Count && depth < ChainB.Count && ReferenceEquals(ChainA[depth], ChainB[depth])) depth++;
            // One is an ancestor of the other: the ancestor comes first.
            if (depth == ChainA.Count) return -1;
            if (depth == ChainB.Count) return 1;
            var parent = ChainA[depth - 1];
            return parent.children.IndexOf(ChainA[depth]).CompareTo(parent.children.IndexOf(ChainB[depth]));
        }
        finally
        {
            ChainA.Clear();
            ChainB.Clear();
        }
    }

    static void Fill(List<Transform> chain, Transform t)
    {
        chain.Clear();
        for (var p = t; p != null; p = p.parentRef) chain.Add(p);
        chain.Reverse();
    }

    static int CompareRoots(Transform a, Transform b)
    {
        var sa = a.gameObject.ownerScene;
        var sb = b.gameObject.ownerScene;
        if (!ReferenceEquals(sa, sb))
        {
            // The scene that outlives loads is drawn after the active one.
            bool pa = ReferenceEquals(sa, SceneManager.persistentScene), pb = ReferenceEquals(sb, SceneManager.persistentScene);
            return pa == pb ? 0 : pa ? 1 : -1;
        }
        if (sa == null) return 0;
        return sa.roots.IndexOf(a.gameObject).CompareTo(sa.roots.IndexOf(b.gameObject));
    }
}
