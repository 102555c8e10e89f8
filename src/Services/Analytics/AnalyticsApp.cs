namespace Services;

/// <summary>The analytics SDK's application object: alive from the dependency check until it is disposed.</summary>
public sealed class AnalyticsApp : IDisposable
{
    public const string DefaultName = "[DEFAULT]";

    public AnalyticsApp(string name) => Name = name;

    public string Name { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;

    public override string ToString() => Name;
}
