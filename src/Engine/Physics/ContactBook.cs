namespace Engine;

/// <summary>
/// The contacts of the last step, sorted by pair key, merged each step with the pairs found touching: a pair in
/// both goes on, a new pair begins, a pair no longer found ends. The key is made of the two colliders' contact
/// ids, and a collider takes a new id when it is enabled or resized, so its old contacts end and its overlaps
/// begin afresh.
/// </summary>
internal sealed class ContactBook
{
    struct Contact
    {
        public long key;
        public Collider a, b;
    }

    Contact[] found = new Contact[256];
    long[] foundKeys = new long[256];
    int[] foundOrder = new int[256];
    int foundCount;
    Contact[] previous = new Contact[256], current = new Contact[256];
    int previousCount;

    public int Count => previousCount;

    /// <summary>Notes that the pair overlaps in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.contactId > b.contactId) (a, b) = (b, a);
        if (foundCount == found.Length)
        {
            int size = foundCount * 2;
            Array.Resize(ref found, size);
            Array.Resize(ref foundKeys, size);
            Array.Resize(ref foundOrder, size);
        }
        long key = ((long)a.contactId << 32) | (uint)b.contactId;
        found[foundCount] = new Contact { key = key, a = a, b = b };
        foundKeys[foundCount] = key;
        foundOrder[foundCount] = foundCount;
        foundCount++;
    }

    /// <summary>Ends the step: the exits, then the enters and stays, each in key order.</summary>
    public void Resolve(GrowBuffer<ContactEvent> exits, GrowBuffer<ContactEvent> touches)
    {
        Array.Sort(foundKeys, foundOrder, 0, foundCount);
        if (current.Length < foundCount) current = new Contact[Math.Max(foundCount, current.Length * 2)];
        int p = 0, n = 0;
        long last = long.MinValue;
        for (int f = 0; f < foundCount; f++)
        {
            ref readonly var c = ref found[foundOrder[f]];
            if (c.key == last) continue;
            last = c.key;
            while (p < previousCount && previous[p].key < c.key) Ended(previous[p++], exits);
            bool known = p < previousCount && previous[p].key == c.key;
            if (known) p++;
            touches.Add(Event(c, known ? ContactPhase.Stay : ContactPhase.Enter));
            current[n++] = c;
        }
        while (p < previousCount) Ended(previous[p++], exits);

        Array.Clear(previous, 0, previousCount);
        Array.Clear(found, 0, foundCount);
        (previous, current) = (current, previous);
        previousCount = n;
        foundCount = 0;
    }

    /// <summary>Forgets every contact without telling anyone.</summary>
    public void Clear()
    {
        Array.Clear(previous, 0, previousCount);
        previousCount = 0;
    }

    static void Ended(in Contact c, GrowBuffer<ContactEvent> exits) => exits.Add(Event(c, ContactPhase.Exit));

    static ContactEvent Event(in Contact c, ContactPhase phase) => new()
    {
        a = c.a, b = c.b, idA = (int)(c.key >> 32), idB = (int)c.key, phase = phase,
    };
}
