namespace Engine;

/// <summary>
/// The per-run list of what is drawn in the world: renderers and 3D texts add themselves while they are
/// active and enabled, so the renderer never walks the object trees (the user interface's are large).
/// </summary>
public sealed class RendererRegistry
{
    readonly List<Behaviour> members = new(256);
    readonly Dictionary<Behaviour, int> slots = new(256, ReferenceEqualityComparer.Instance);

    RendererRegistry() { }

    /// <summary>The registry of the running engine, made on first use; null without an engine.</summary>
    public static RendererRegistry? Current => Runtime.Current?.GetService(static _ => new RendererRegistry());

    /// <summary>Active renderers (<see cref="Renderer"/>) and <see cref="TextMesh"/>es, in no fixed order.</summary>
    public IReadOnlyList<Behaviour> Members => members;

    internal void Add(Behaviour member)
    {
        if (slots.ContainsKey(member)) return;
        slots[member] = members.Count;
        members.Add(member);
    }

    internal void Remove(Behaviour member)
    {
        if (!slots.Remove(member, out int slot)) return;
        int last = members.Count - 1;
        if (slot != last)
        {
            var moved = members[last];
            members[slot] = moved;
            slots[moved] = slot;
        }
        members.RemoveAt(last);
    }
}
