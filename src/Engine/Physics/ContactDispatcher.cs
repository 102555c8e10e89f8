namespace Engine;

/// <summary>
/// Calls the trigger callbacks of one contact event on the behaviours of both sides: the collider's object and,
/// when the collider sits below a rigidbody, the body's object. A side whose collider was switched off since the
/// contact began hears nothing; behaviours that are off or destroyed by the time their turn comes are skipped.
/// </summary>
internal sealed class ContactDispatcher
{
    readonly List<Behaviour> listeners = new(16);

    public void Send(in ContactEvent e)
    {
        if (StillSame(e.a, e.idA)) SendTo(e.a, e.b, e.phase);
        if (StillSame(e.b, e.idB)) SendTo(e.b, e.a, e.phase);
    }

    /// <summary>Enabled now, and not disabled and enabled again since the contact began.</summary>
    static bool StillSame(Collider c, int contactIdAtStart) =>
        c.worldIndex >= 0 && !c.IsDestroyed && c.registrationId <= contactIdAtStart;

    void SendTo(Collider self, Collider other, ContactPhase phase)
    {
        var own = self.gameObject;
        Collect(own);
        var body = self.attachedRigidbody;
        if (body is not null && !ReferenceEquals(body.gameObject, own)) Collect(body.gameObject);
        for (int i = 0; i < listeners.Count; i++)
        {
            var b = listeners[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Log.Exception("[" + b.GetType().Name + ".OnTrigger" + phase + "]", ex); }
        }
        listeners.Clear();
    }

    // Copied first, so that handlers adding or destroying components do not shift the walk.
    void Collect(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.isOn && !b.IsDestroyed) listeners.Add(b);
    }
}
