using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Services;

/// <summary>
/// The one identifier the services know this installation by: random, made on first use and stored, so it
/// says nothing about the machine or its user. Service-specific ids are derived from it, never shown.
/// </summary>
public static class InstallId
{
    public const string Key = "__install_id";

    /// <summary>32 lower-case hexadecimal digits, the same for every run of this installation.</summary>
    public static string Value
    {
        get
        {
            var stored = Prefs.GetString(Key, "");
            if (IsWellFormed(stored)) return stored;
            var made = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            Prefs.SetString(Key, made);
            return made;
        }
    }

    /// <summary>A stable id for one service, unrelated to the ids of the others.</summary>
    public static string Derive(string purpose) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(purpose + "\n" + Value))).ToLowerInvariant();

    static bool IsWellFormed(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
