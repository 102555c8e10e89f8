namespace Game;

public static partial class CloudConfig
{
    /// <summary>The base of every cloud configuration record; its fields come first in the record's JSON.</summary>
    public class Config
    {
        /// <summary>Seconds until the next download; 0 means 86400.</summary>
        public int nextTime;

        /// <summary>The configuration's version; a record is cached only when it is not empty.</summary>
        public string cloud = "";
    }
}
