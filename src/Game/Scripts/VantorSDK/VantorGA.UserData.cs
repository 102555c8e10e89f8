using System.Text.Json;

namespace Game;

public static partial class VantorGA
{
    /// <summary>The user record; every time is whole seconds since 1970-01-01 UTC.</summary>
    public class UserData
    {
        /// <summary>When the record was made (also when a stored one lacks it).</summary>
        public int firstTime = GetTimeSeconds();

        /// <summary>The login before the current one.</summary>
        public int lastTime;

        public int loginTime;
        public int logoutTime;

        public string ToJson() => JsonSerializer.Serialize(this, Http.RecordOptions);
    }
}
