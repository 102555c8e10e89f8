namespace Engine;

/// <summary>
/// Calls the trigger callbacks of one contact event on the behaviours of both sides: the collider's object and,
/// when the collider sits below a rigidbody, the body's object. A side whose collider was switched off since the
/// contact began hears nothing; behaviours that are off or destroyed by the time their turn comes are skipped.
/// </summary>
internal sealed class ContactDispatcher
{
    Behaviour[] listeners = new Behaviour[16];
    int listenerCount;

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
        if (!Collect(self.gameObject))
        {
            var body = Collider.BodyAbove(self.transform.parentRef);
            if (body is not null) Collect(body.gameObject);
        }
        for (int i = 0; i < listenerCount; i++)
        {
            var b = listeners[i];
            listeners[i] = null!;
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
        listenerCount = 0;
    }

    /// <summary>
    /// Takes the object's live behaviours, copied first so that handlers adding or destroying components do not
    /// shift the walk; true when the object carries a rigidbody itself.
    /// </summary>
    bool Collect(GameObject go)
    {
        bool hasBody = false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                if (!b.isOn || b.IsDestroyed) continue;
                if (listenerCount == listeners.Length) Array.Resize(ref listeners, listenerCount * 2);
                listeners[listenerCount++] = b;
            }
            else if (c is Rigidbody && !c.IsDestroyed) hasBody = true;
        }
        return hasBody;
    }
}
