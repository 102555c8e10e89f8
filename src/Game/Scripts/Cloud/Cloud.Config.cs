namespace Game;

public static partial class Cloud
{
    /// <summary>
    /// The cloud configuration record: balance rates, web-ad settings, feature switches, promotion lists and
    /// spin-wheel weights. JSON keys are the field names; <see cref="Parse"/> reads a record over these defaults and
    /// <see cref="ToJson"/> writes it, both from the declarations alone, so a new field is read and written as declared.
    /// </summary>
    public partial class Config : CloudConfig.Config
    {
        public float recommendPowerRate = 0.003f;
        [Accepts(Max = 1f)] public float adRate = 0f;
        public int adCount = 1;
        [Accepts(Https = true)] public string adUrl = "";
        public bool adTakeLeftover = false;
        public int interstitialLevel = 3;
        public int interstitialPlayNeedChances = 1;
        public bool clearTimeAfterRewardAD = true;
        public int interstitialX = 1;
        public int interstitialY = 0;
        public float interstitialMinTime = 15f;
        public bool interstitialSpin = false;
        public bool enablePropWeapon = true;
        public float difficultyRate = 0.75f;
        public float bossLifeRate = 8f;
        public float enemyLifeRate = 3f;
        public float enemyLifeMinRate = 2f;
        public float enemyLifeMaxRate = 12f;
        public List<Dictionary<string, object?>> notice = new();
        public List<Dictionary<string, object?>> push = new();
        public List<Dictionary<string, object?>> ad = new();
        public List<Dictionary<string, object?>> notification = new();

        /// <summary>Six rows (0 to 5) of eight wheel-slot weights, as boxed floats; a row need not sum to 1.</summary>
        [Accepts(RowLength = SpinSlots)] public List<List<object>> spin = DefaultSpin();

        public const int SpinSlots = 8;

        static readonly float[][] DefaultSpinRows =
        {
            new[] { 0f, 0.2f, 0.1f, 0.2f, 0.1f, 0.1f, 0.05f, 0.25f },
            new[] { 0f, 0.25f, 0.1f, 0.2f, 0.1f, 0.1f, 0.05f, 0.2f },
            new[] { 0f, 0.25f, 0.15f, 0.2f, 0.15f, 0.1f, 0.08f, 0.2f },
            new[] { 0.01f, 0.25f, 0.15f, 0.2f, 0.15f, 0.15f, 0.1f, 0.2f },
            new[] { 0f, 0.25f, 0.15f, 0.12f, 0.15f, 0.15f, 0.1f, 0.2f },
            new[] { 0f, 0.25f, 0.15f, 0.01f, 0.15f, 0.15f, 0.1f, 0.2f },
        };

        public static List<List<object>> DefaultSpin()
        {
            var rows = new List<List<object>>(DefaultSpinRows.Length);
            for (int i = 0; i < DefaultSpinRows.Length; i++) rows.Add(DefaultSpinRow(i));
            return rows;
        }

        static List<object> DefaultSpinRow(int index)
        {
            var row = new List<object>(SpinSlots);
            foreach (var weight in DefaultSpinRows[index]) row.Add(weight);
            return row;
        }
    }
}
