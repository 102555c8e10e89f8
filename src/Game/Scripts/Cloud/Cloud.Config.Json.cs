using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Game;

public static partial class Cloud
{
    public partial class Config
    {
        const int MaxVersionLength = 256;

        /// <summary>
        /// A record read from JSON over the defaults: keys the text lacks, and values that are not of the
        /// field's kind or range, keep the defaults (each refusal is logged). Throws <see cref="FormatException"/>
        /// when the text is not a JSON object, empty text included.
        /// </summary>
        public static Config Parse(string json)
        {
            JsonDocument document;
            try { document = JsonDocument.Parse(json); }
            catch (JsonException e) { throw new FormatException("the cloud record is not JSON: " + e.Message, e); }
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the cloud record is not a JSON object");
                var record = new Config();
                record.Read(root);
                return record;
            }
        }

        void Read(JsonElement root)
        {
            nextTime = Int(root, nameof(nextTime), nextTime, 0);
            cloud = Text(root, nameof(cloud), cloud);
            recommendPowerRate = Rate(root, nameof(recommendPowerRate), recommendPowerRate, float.MaxValue);
            adRate = Rate(root, nameof(adRate), adRate, 1f);
            adCount = Int(root, nameof(adCount), adCount, 0);
            adUrl = Address(root, nameof(adUrl), adUrl);
            adTakeLeftover = Bool(root, nameof(adTakeLeftover), adTakeLeftover);
            interstitialLevel = Int(root, nameof(interstitialLevel), interstitialLevel, 0);
            interstitialPlayNeedChances = Int(root, nameof(interstitialPlayNeedChances), interstitialPlayNeedChances, 0);
            clearTimeAfterRewardAD = Bool(root, nameof(clearTimeAfterRewardAD), clearTimeAfterRewardAD);
            interstitialX = Int(root, nameof(interstitialX), interstitialX, 0);
            interstitialY = Int(root, nameof(interstitialY), interstitialY, 0);
            interstitialMinTime = Rate(root, nameof(interstitialMinTime), interstitialMinTime, float.MaxValue);
            interstitialSpin = Bool(root, nameof(interstitialSpin), interstitialSpin);
            enablePropWeapon = Bool(root, nameof(enablePropWeapon), enablePropWeapon);
            difficultyRate = Rate(root, nameof(difficultyRate), difficultyRate, float.MaxValue);
            bossLifeRate = Rate(root, nameof(bossLifeRate), bossLifeRate, float.MaxValue);
            enemyLifeRate = Rate(root, nameof(enemyLifeRate), enemyLifeRate, float.MaxValue);
            float lifeMin = Rate(root, nameof(enemyLifeMinRate), enemyLifeMinRate, float.MaxValue);
            float lifeMax = Rate(root, nameof(enemyLifeMaxRate), enemyLifeMaxRate, float.MaxValue);
            if (lifeMin <= lifeMax) (enemyLifeMinRate, enemyLifeMaxRate) = (lifeMin, lifeMax);
            else Log.Warning("[Cloud] enemyLifeMinRate is above enemyLifeMaxRate; both keep their defaults");
            notice = Objects(root, nameof(notice), notice);
            push = Objects(root, nameof(push), push);
            ad = Objects(root, nameof(ad), ad);
            notification = Objects(root, nameof(notification), notification);
            spin = Spin(root, spin);
        }

        /// <summary>The record as JSON text, the base record's fields first, in declaration order.</summary>
        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteNumber(nameof(nextTime), nextTime);
                w.WriteString(nameof(cloud), cloud);
                w.WriteNumber(nameof(recommendPowerRate), recommendPowerRate);
                w.WriteNumber(nameof(adRate), adRate);
                w.WriteNumber(nameof(adCount), adCount);
                w.WriteString(nameof(adUrl), adUrl);
                w.WriteBoolean(nameof(adTakeLeftover), adTakeLeftover);
                w.WriteNumber(nameof(interstitialLevel), interstitialLevel);
                w.WriteNumber(nameof(interstitialPlayNeedChances), interstitialPlayNeedChances);
                w.WriteBoolean(nameof(clearTimeAfterRewardAD), clearTimeAfterRewardAD);
                w.WriteNumber(nameof(interstitialX), interstitialX);
                w.WriteNumber(nameof(interstitialY), interstitialY);
                w.WriteNumber(nameof(interstitialMinTime), interstitialMinTime);
                w.WriteBoolean(nameof(interstitialSpin), interstitialSpin);
                w.WriteBoolean(nameof(enablePropWeapon), enablePropWeapon);
                w.WriteNumber(nameof(difficultyRate), difficultyRate);
                w.WriteNumber(nameof(bossLifeRate), bossLifeRate);
                w.WriteNumber(nameof(enemyLifeRate), enemyLifeRate);
                w.WriteNumber(nameof(enemyLifeMinRate), enemyLifeMinRate);
                w.WriteNumber(nameof(enemyLifeMaxRate), enemyLifeMaxRate);
                WriteList(w, nameof(notice), notice);
                WriteList(w, nameof(push), push);
                WriteList(w, nameof(ad), ad);
                WriteList(w, nameof(notification), notification);
                WriteList(w, nameof(spin), spin);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(stream.ToArray());
        }

        static void WriteList(Utf8JsonWriter w, string name, object list)
        {
            w.WritePropertyName(name);
            JsonTree.Write(w, list);
        }

        static bool Present(JsonElement root, string name, out JsonElement value) =>
            root.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

        static void Refuse(string name, string why) => Log.Warning("[Cloud] " + name + " " + why + "; the default is kept");

        static int Int(JsonElement root, string name, int fallback, int min)
        {
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min) return number;
            Refuse(name, "is not a whole number from " + min);
            return fallback;
        }

        /// <summary>A finite number from 0 to <paramref name="max"/>.</summary>
        static float Rate(JsonElement root, string name, float fallback, float max)
        {
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number))
            {
                float f = (float)number;
                if (float.IsFinite(f) && f >= 0f && f <= max) return f;
            }
            Refuse(name, "is not a number in its range");
            return fallback;
        }

        static bool Bool(JsonElement root, string name, bool fallback)
        {
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Refuse(name, "is not true or false");
            return fallback;
        }

        static string Text(JsonElement root, string name, string fallback)
        {
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: <= MaxVersionLength } text) return text;
            Refuse(name, "is not a short text");
            return fallback;
        }

        /// <summary>A page address the game may open: https (or loopback http), or empty for none.</summary>
        static string Address(JsonElement root, string name, string fallback)
        {
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text
                && (text.Length == 0 || UrlOpener.IsAllowed(text, out _)))
                return text;
            Refuse(name, "is not an https address");
            return fallback;
        }

        static List<Dictionary<string, object?>> Objects(JsonElement root, string name, List<Dictionary<string, object?>> fallback)
        {
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind != JsonValueKind.Array)
            {
                Refuse(name, "is not a list");
                return fallback;
            }
            var items = new List<Dictionary<string, object?>>(value.GetArrayLength());
            int dropped = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (JsonTree.ToObject(item) is Dictionary<string, object?> map) items.Add(map);
                else dropped++;
            }
            if (dropped > 0) Log.Warning("[Cloud] " + name + ": " + dropped + " entries are not objects and were left out");
            return items;
        }

        /// <summary>
        /// The wheel weights: a row is taken only when it is eight finite, non-negative numbers with a positive
        /// sum; a refused row keeps the default row of that index (beyond the defaults it is left out).
        /// </summary>
        static List<List<object>> Spin(JsonElement root, List<List<object>> fallback)
        {
            const string name = "spin";
            if (!Present(root, name, out var value)) return fallback;
            if (value.ValueKind != JsonValueKind.Array)
            {
                Refuse(name, "is not a list of rows");
                return fallback;
            }
            int count = Math.Max(value.GetArrayLength(), DefaultSpinRows.Length);
            var rows = new List<List<object>>(count);
            for (int i = 0; i < count; i++)
            {
                var row = i < value.GetArrayLength() ? SpinRow(value[i]) : null;
                if (row == null && i < value.GetArrayLength()) Log.Warning("[Cloud] spin row " + i + " is not eight non-negative weights with a positive sum");
                if (row == null && i < DefaultSpinRows.Length) row = DefaultSpinRow(i);
                if (row != null) rows.Add(row);
            }
            return rows;
        }

        static List<object>? SpinRow(JsonElement element)
        {
            if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != SpinSlots) return null;
            var row = new List<object>(SpinSlots);
            float sum = 0f;
            foreach (var cell in element.EnumerateArray())
            {
                if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetDouble(out var number)) return null;
                float weight = (float)number;
                if (!float.IsFinite(weight) || weight < 0f) return null;
                sum += weight;
                row.Add(weight);
            }
            return float.IsFinite(sum) && sum > 0f ? row : null;
        }
    }
}
