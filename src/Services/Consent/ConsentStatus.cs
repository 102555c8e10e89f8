namespace Services;

/// <summary>Where the player stands on consent; the numbers are the platform's own.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
