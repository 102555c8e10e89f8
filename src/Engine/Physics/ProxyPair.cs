namespace Engine;

/// <summary>Two proxies the broad phase found close enough for the exact test, by index.</summary>
internal readonly record struct ProxyPair(int First, int Second);
