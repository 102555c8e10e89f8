namespace TableGen;

/// <summary>One secondary weapon's design values, written as a record the scene loader reads into the game's weapon records.</summary>
public sealed record WeaponDesign(
    int Index, int Weight, string Unlock, int UnlockValue, string LockInfo, string LockInfoDesc,
    float AddDamage, float AddDamageRate, int Parts);
