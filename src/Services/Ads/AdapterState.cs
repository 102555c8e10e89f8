namespace Services;

/// <summary>One mediation adapter as the network reports it after initialisation.</summary>
public sealed record AdapterState(string Name, bool Ready);
