namespace Game;

public static partial class Cloud
{
    public partial class Config
    {
        /// <summary>
        /// What a field takes from the JSON beyond its type's kind; a field without it takes whole numbers from 0,
        /// finite numbers from 0, and short texts.
        /// </summary>
        [AttributeUsage(AttributeTargets.Field)]
        public sealed class Accepts : Attribute
        {
            public static readonly Accepts Any = new();

            /// <summary>The smallest whole number taken.</summary>
            public int Min { get; init; }

            /// <summary>The largest number taken (numbers are never below 0).</summary>
            public float Max { get; init; } = float.MaxValue;

            /// <summary>The text is a page address the game may open, or empty for none.</summary>
            public bool Https { get; init; }

            /// <summary>The number of weights in each row of a list of weight rows.</summary>
            public int RowLength { get; init; }
        }
    }
}
