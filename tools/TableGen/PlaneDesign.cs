namespace TableGen;

/// <summary>One plane's design values, written as a record the scene loader reads into the game's plane records.</summary>
public sealed record PlaneDesign(
    int Index, int Weight, string Unlock, int UnlockValue, string LockInfo, string LockInfoDesc,
    float AddDamage, float AddDamageRate, int Parts,
    int UpgradeLimited1 = -1, int UpgradeLimited2 = -1, int UpgradeLimited3 = -1);
