/*
 * Turns the cloud configuration record into JSON text and back, and checks each incoming value.
 * Parse starts from a Config holding its defaults, and Read lets each entry of Fields look up its
 * key and call the checker here that Field.Of chose for its type. A checker returns either the
 * accepted value or the fallback it was handed, so a bad value costs only itself and the rest
 * still load. ToJson walks the same Fields list, which keeps keys and order alike in both
 * directions.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Game;

public static partial class Cloud
{
    public partial class Config
    {
        /// <summary>
        /// Applies to each plain text field read through Text, not just a version: 256 UTF-16
        /// characters pass, 257 are refused.
        /// </summary>
        const int MaxVersionLength = 256;

        /// <summary>
        /// A record read from JSON over the defaults: keys the text lacks, and values that are not of the
        /// field's kind or range, keep the defaults (each refusal is logged). Throws <see cref="FormatException"/>
        /// when the text is not a JSON object, empty text included.
        /// </summary>
        public static Config Parse(string json)
        {
            JsonDocument document;
            // Empty or malformed text raises JsonException here; wrapping it gives callers the
            // same exception type as the non-object case below.
            try { document = JsonDocument.Parse(json); }
            catch (JsonException e) { throw new FormatException("the cloud record is not JSON: " + e.Message, e); }
            // Elements can be read only until the document is disposed, so the record is filled
            // inside this block.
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
            // Taken before the loop overwrites the fields, so the pair can be put back together.
            var (lifeMin, lifeMax) = (enemyLifeMinRate, enemyLifeMaxRate);
            foreach (var field in Fields) field.Read(root, this);
            // Each rate passed its own check, but only the pair shows a crossed range. JSON giving
            // just enemyLifeMinRate = 20 meets the default maximum 12, so both return to 2 and 12.
            // SpawnLife needs this order for its bounds; equal values are allowed.
            if (enemyLifeMinRate > enemyLifeMaxRate)
            {
                Log.Warning("[Cloud] enemyLifeMinRate is above enemyLifeMaxRate; both keep their defaults");
                (enemyLifeMinRate, enemyLifeMaxRate) = (lifeMin, lifeMax);
            }
        }

        /// <summary>The record as JSON text, the base record's fields first, in declaration order.</summary>
        public string ToJson()
        {
            using var stream = new MemoryStream();
            // The inner using must end before the stream is read, because disposing the writer
            // flushes its buffer. The relaxed encoder leaves characters such as & and non-Latin
            // letters unescaped.
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                foreach (var field in Fields) field.Write(w, this);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(stream.ToArray());
        }

        static void Refuse(string name, string why) => Log.Warning("[Cloud] " + name + " " + why + "; the default is kept");

        static object Whole(string name, JsonElement value, int fallback, int min)
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 1.5 or 3000000000, which are then refused.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min) return number;
            Refuse(name, "is not a whole number from " + min);
            return fallback;
        }

        /// <summary>A finite number from 0 to <paramref name="max"/>.</summary>
        static object Rate(string name, JsonElement value, float fallback, float max)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number))
            {
                float f = (float)number;
                // Checked after narrowing, since a double such as 1e39 becomes infinity as a
                // float.
                if (float.IsFinite(f) && f >= 0f && f <= max) return f;
            }
            Refuse(name, "is not a number in its range");
            return fallback;
        }

        static object Bool(string name, JsonElement value, bool fallback)
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Refuse(name, "is not true or false");
            return fallback;
        }

        static object Text(string name, JsonElement value, string fallback)
        {
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: <= MaxVersionLength } text) return text;
            Refuse(name, "is not a short text");
            return fallback;
        }

        /// <summary>A page address the game may open: https (or loopback http), or empty for none.</summary>
        static object Address(string name, JsonElement value, string fallback)
        {
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text
                && (text.Length == 0 || UrlOpener.IsAllowed(text, out _)))
                return text;
            Refuse(name, "is not an https address");
            return fallback;
        }

        static object Objects(string name, JsonElement value, List<Dictionary<string, object?>> fallback)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Refuse(name, "is not a list");
                return fallback;
            }
            // The given list replaces the fallback entirely: an empty array yields an empty list,
            // and three entries with one number among them yield two.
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
        /// Rows of weights: a row is taken only when it is <paramref name="length"/> finite, non-negative numbers
        /// with a positive sum; a refused row keeps the fallback's row of that index (beyond those it is left out).
        /// </summary>
        static object WeightRows(string name, JsonElement value, List<List<object>> fallback, int length)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Refuse(name, "is not a list of rows");
                return fallback;
            }
            int given = value.GetArrayLength();
            var rows = new List<List<object>>(Math.Max(given, fallback.Count));
            // Runs to the longer list. With six fallback rows, two given rows still produce six;
            // with eight given and row 6 refused, row 7 moves down to index 6.
            for (int i = 0; i < Math.Max(given, fallback.Count); i++)
            {
                var row = i < given ? WeightRow(value[i], length) : null;
                if (row == null && i < given) Log.Warning("[Cloud] " + name + " row " + i + " is not " + length + " non-negative weights with a positive sum");
                // Copied so that the new list does not share a row object with the fallback.
                if (row == null && i < fallback.Count) row = new List<object>(fallback[i]);
                if (row != null) rows.Add(row);
            }
            return rows;
        }

        static List<object>? WeightRow(JsonElement element, int length)
        {
            if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != length) return null;
            var row = new List<object>(length);
            float sum = 0f;
            foreach (var cell in element.EnumerateArray())
            {
                if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetDouble(out var number)) return null;
                float weight = (float)number;
                if (!float.IsFinite(weight) || weight < 0f) return null;
                sum += weight;
                // Boxed as a float, the same element type the default rows hold.
                row.Add(weight);
            }
            // An all-zero row is refused, and so is one whose finite weights overflow when added,
            // such as two of 3e38.
            return float.IsFinite(sum) && sum > 0f ? row : null;
        }
    }
}
