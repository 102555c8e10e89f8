namespace Services;

/// <summary>Why the last fetch failed; <see cref="Invalid"/> while it has not failed.</summary>
public enum FetchFailureReason { Invalid, Throttled, Error }
