namespace Game;

/// <summary>
/// The guard of a page that acts once: after its first decisive press every button does nothing until the
/// page opens again, and while a rewarded ad is awaited every press waits for the answer.
/// </summary>
public sealed class ActOnce
{
    bool busy;

    public bool decided { get; private set; }

    public bool Locked => decided || busy;

    /// <summary>Clears the guard for a page that opens again.</summary>
    public void Reset()
    {
        decided = false;
        busy = false;
    }

    /// <summary>True for the first decision only.</summary>
    public bool Decide()
    {
        if (decided) return false;
        decided = true;
        return true;
    }

    /// <summary>The ad's answer, with every button locked until it comes.</summary>
    public async Task<bool> Await(Task<bool> ad)
    {
        busy = true;
        try { return await ad; }
        finally { busy = false; }
    }
}
