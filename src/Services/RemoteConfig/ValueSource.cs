namespace Services;

/// <summary>Where a remote-configuration value came from: nowhere (the empty static value), a default, or the server.</summary>
public enum ValueSource { StaticValue, DefaultValue, RemoteValue }
