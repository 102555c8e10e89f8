namespace Engine;

/// <summary>
/// The trigger contacts of one run. Every fixed step it finds the overlapping pairs of enabled colliders whose
/// layers touch and of which at least one is a trigger, and tells both sides when a contact begins, goes on and
/// ends. No rigidbody is needed on either side; a rigidbody only joins the colliders below it into one body,
/// whose object hears their contacts and whose colliders never touch each other.
/// </summary>
internal sealed class PhysicsWorld
{
    static readonly Func<Runtime, PhysicsWorld> Create = r => new PhysicsWorld(r);

    internal readonly LayerMatrix layers = new();
    readonly List<Collider> colliders = new(256);
    readonly ContactGrid grid = new();
    readonly ContactBook contacts = new();
    readonly GrowBuffer<ProxyPair> pairs = new(512);
    readonly GrowBuffer<ContactEvent> touches = new(256);
    readonly GrowBuffer<ContactEvent> exits = new(64);
    readonly ContactDispatcher dispatcher = new();
    Proxy[] proxies = new Proxy[256];
    WorldShape[] shapes = new WorldShape[256];
    Collider[] stepped = new Collider[256];
    int lastId;

    PhysicsWorld(Runtime runtime) => runtime.AddSystem(FramePhase.FixedStep, Step);

    /// <summary>The running engine's world, made on first use; null when no engine runs.</summary>
    public static PhysicsWorld? Current => Runtime.Current?.GetService(Create);

    public int ColliderCount => colliders.Count;

    public int ContactCount => contacts.Count;

    public void Add(Collider c)
    {
        if (c.worldIndex >= 0) return;
        c.registrationId = c.contactId = NextId();
        c.worldIndex = colliders.Count;
        colliders.Add(c);
    }

    public void Remove(Collider c)
    {
        int i = c.worldIndex;
        if (i < 0 || i >= colliders.Count || !ReferenceEquals(colliders[i], c)) return;
        var last = colliders[^1];
        colliders[i] = last;
        last.worldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.worldIndex = -1;
    }

    /// <summary>A registered collider changed its size: its contacts end and begin afresh.</summary>
    public void Renew(Collider c)
    {
        if (c.worldIndex >= 0) c.contactId = NextId();
    }

    int NextId()
    {
        if (lastId == int.MaxValue)
        {
            // Billions of registrations later: number the colliders afresh; contacts then in place are reported as begun again.
            lastId = 0;
            contacts.Clear();
            foreach (var c in colliders) c.registrationId = c.contactId = ++lastId;
        }
        return ++lastId;
    }

    public void Step()
    {
        int count = Gather();
        grid.FindPairs(proxies, count, pairs);
        for (int p = 0; p < pairs.Count; p++)
        {
            var (i, j) = pairs[p];
            if (!Overlap.Test(shapes[i], shapes[j])) continue;
            var a = stepped[i];
            var b = stepped[j];
            if (Collider.SameBody(a, b)) continue;
            contacts.Touch(a, b);
        }
        contacts.Resolve(exits, touches);
        pairs.Clear();
        Array.Clear(stepped, 0, count);

        // Handlers may switch colliders off or destroy them; the buffers hold what this step found.
        for (int e = 0; e < exits.Count; e++) dispatcher.Send(exits[e]);
        for (int e = 0; e < touches.Count; e++) dispatcher.Send(touches[e]);
        exits.Clear();
        touches.Clear();
    }

    int Gather()
    {
        int n = colliders.Count;
        if (proxies.Length < n)
        {
            int size = Math.Max(n, proxies.Length * 2);
            proxies = new Proxy[size];
            shapes = new WorldShape[size];
            stepped = new Collider[size];
        }
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            if (!c.Prepare(layers, out proxies[count], out shapes[count])) continue;
            stepped[count++] = c;
        }
        return count;
    }
}
