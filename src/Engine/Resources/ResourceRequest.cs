namespace Engine;

/// <summary>An asynchronous asset load; completes on a later frame, never inside the call that began it.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(Type type, string path)
    {
        Type = type;
        Path = path;
    }

    internal Type Type { get; }
    internal string Path { get; }

    /// <summary>The loaded asset, or null when it does not exist; valid once the request is done.</summary>
    public object? asset { get; internal set; }
}
