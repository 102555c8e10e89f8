using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The contacts that held in the last step, keyed by the pair's contact ids. A collider takes a new id when it is
/// enabled or resized, so its old contacts stop matching and end, and its overlaps begin afresh.
/// </summary>
internal sealed class ContactBook
{
    struct Contact
    {
        public Collider a, b;
        public int idA, idB;
        public int step;
    }

    readonly Dictionary<long, Contact> live = new(256);
    readonly GrowBuffer<long> ended = new(64);
    int step;

    public int Count => live.Count;

    public void BeginStep() => step++;

    /// <summary>Notes that the pair overlaps in this step and adds its enter or stay event.</summary>
    public void Touch(Collider a, Collider b, GrowBuffer<ContactEvent> events)
    {
        if (a.contactId > b.contactId) (a, b) = (b, a);
        long key = Key(a.contactId, b.contactId);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(live, key, out bool known);
        if (!known)
        {
            contact.a = a;
            contact.b = b;
            contact.idA = a.contactId;
            contact.idB = b.contactId;
        }
        contact.step = step;
        events.Add(new ContactEvent
        {
            a = a, b = b, idA = contact.idA, idB = contact.idB, key = key,
            phase = known ? ContactPhase.Stay : ContactPhase.Enter,
        });
    }

    /// <summary>Removes the contacts that did not hold in this step and adds their exit events.</summary>
    public void EndStale(GrowBuffer<ContactEvent> events)
    {
        foreach (var (key, contact) in live)
        {
            if (contact.step == step) continue;
            ended.Add(key);
            events.Add(new ContactEvent { a = contact.a, b = contact.b, idA = contact.idA, idB = contact.idB, key = key, phase = ContactPhase.Exit });
        }
        for (int i = 0; i < ended.Count; i++) live.Remove(ended[i]);
        ended.Clear();
    }

    public void Clear() => live.Clear();

    static long Key(int first, int second) => ((long)first << 32) | (uint)second;
}
