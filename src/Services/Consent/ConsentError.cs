namespace Services;

/// <summary>A failed consent operation, as the platform reports it: a message and a code.</summary>
public sealed record ConsentError(string Message, int Code);
