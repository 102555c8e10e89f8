/*
 * Checks that the cloud record reads and writes its fields correctly, one case or one pass over
 * all of them at a time. Sample gives each field a value unlike its default, SampleJson gathers
 * those into a document, and Expected and Values turn records into comparable name and text pairs.
 * Tests spoil one key of that document and require the remaining fields to be unaffected. The last
 * test uses two derived records to check Describe, which supplies the readers and writers from a
 * type's declared fields.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.Tests;

/// <summary>Every field of the cloud record, found by reflection, so a field added to the record is covered here unasked.</summary>
public class CloudFieldTests
{
    /// <summary>
    /// Inherited public fields are included. Both sides of a comparison walk this same array, so
    /// the order reflection returns does not matter.
    /// </summary>
    static readonly FieldInfo[] RecordFields = typeof(Cloud.Config).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Shared by the tests and only read; changing it would alter what they expect.
    /// </summary>
    static readonly Cloud.Config Defaults = new();

    /// <summary>
    /// Gives one theory case per field, so a failure names the field at fault.
    /// </summary>
    public static TheoryData<string> FieldNames => new(RecordFields.Select(f => f.Name));

    /// <summary>A value other than the default that the field accepts.</summary>
    static object Sample(FieldInfo field) => field.GetValue(Defaults) switch
    {
        int i => i + 7,
        float f => f == 0f ? 0.5f : f * 1.5f,
        bool b => !b,
        string => "https://ads.example.com/page", // a version text and a page address alike
        List<Dictionary<string, object?>> => new List<Dictionary<string, object?>> { new() { ["id"] = 5L, ["of"] = field.Name } },
        List<List<object>> rows => rows.Select(row => row.Select(w => (object)((float)w + 1f)).ToList()).ToList(),
        var other => throw new InvalidOperationException("no sample for " + field.Name + " (" + other?.GetType().Name + "); add one here"),
    };

    /// <summary>
    /// JSON text lets lists and dictionaries compare by content instead of by reference, and makes
    /// a long 5 equal to an int 5.
    /// </summary>
    static string Text(object? value) => JsonSerializer.Serialize(value);

    /// <summary>
    /// Builds a new object on each call, because callers remove or replace keys in it.
    /// </summary>
    static JsonObject SampleJson()
    {
        var json = new JsonObject();
        foreach (var field in RecordFields) json[field.Name] = JsonSerializer.SerializeToNode(Sample(field));
        return json;
    }

    /// <summary>Each field's value as JSON text: the sample's, except the default for <paramref name="defaulted"/>.</summary>
    static List<(string, string)> Expected(string? defaulted) =>
        RecordFields.Select(f => (f.Name, Text(f.Name == defaulted ? f.GetValue(Defaults) : Sample(f)))).ToList();

    static List<(string, string)> Values(Cloud.Config record) => RecordFields.Select(f => (f.Name, Text(f.GetValue(record)))).ToList();

    [Fact]
    public void Every_field_is_read_then_written_and_read_back_with_its_value()
    {
        // Guards the tests here: if a sample equalled its default, a field that was never read
        // would still pass.
        Assert.All(RecordFields, f => Assert.NotEqual(Text(f.GetValue(Defaults)), Text(Sample(f))));

        var record = Cloud.Config.Parse(SampleJson().ToJsonString());
        Assert.Equal(Expected(null), Values(record));

        var written = record.ToJson();
        Assert.Equal(Expected(null), Values(Cloud.Config.Parse(written)));
        // Keys are sorted on both sides, so this checks that none is missing or extra and leaves
        // their order to the stored-cache test.
        Assert.Equal(RecordFields.Select(f => f.Name).Order(), JsonNode.Parse(written)!.AsObject().Select(p => p.Key).Order());
    }

    [Theory]
    [MemberData(nameof(FieldNames))]
    public void A_missing_key_keeps_its_default_while_the_others_are_read(string name)
    {
        var json = SampleJson();
        json.Remove(name);

        Assert.Equal(Expected(name), Values(Cloud.Config.Parse(json.ToJsonString())));
    }

    [Theory]
    [MemberData(nameof(FieldNames))]
    public void A_value_of_the_wrong_type_keeps_its_default_and_is_logged_while_the_others_are_read(string name)
    {
        var json = SampleJson();
        // A bool field gets the text "true", which a lenient reader might accept; the others get a
        // JSON true, which is neither number, text nor list.
        json[name] = RecordFields.Single(f => f.Name == name).FieldType == typeof(bool) ? JsonValue.Create("true") : JsonValue.Create(true);
        using var log = new LogCapture();

        var record = Cloud.Config.Parse(json.ToJsonString());

        Assert.Equal(Expected(name), Values(record));
        // The space after the name keeps a longer name from matching: a warning about adRate must
        // not count as one for ad.
        Assert.True(log.Has(LogLevel.Warning, "[Cloud] " + name + " "), "no warning names " + name);
    }

    [Fact]
    public void The_defaults_are_written_as_the_stored_caches_hold_them()
    {
        // Caches written by earlier builds are read again: keys, order and number forms stay; new fields may follow.
        const string stored = """{"nextTime":0,"cloud":"","recommendPowerRate":0.003,"adRate":0,"adCount":1,"adUrl":"","adTakeLeftover":false,"interstitialLevel":3,"interstitialPlayNeedChances":1,"clearTimeAfterRewardAD":true,"interstitialX":1,"interstitialY":0,"interstitialMinTime":15,"interstitialSpin":false,"enablePropWeapon":true,"difficultyRate":0.75,"bossLifeRate":8,"enemyLifeRate":3,"enemyLifeMinRate":2,"enemyLifeMaxRate":12,"notice":[],"push":[],"ad":[],"notification":[],"spin":[[0,0.2,0.1,0.2,0.1,0.1,0.05,0.25],[0,0.25,0.1,0.2,0.1,0.1,0.05,0.2],[0,0.25,0.15,0.2,0.15,0.1,0.08,0.2],[0.01,0.25,0.15,0.2,0.15,0.15,0.1,0.2],[0,0.25,0.15,0.12,0.15,0.15,0.1,0.2],[0,0.25,0.15,0.01,0.15,0.15,0.1,0.2]]}""";

        // The closing brace is cut off so that fields added later may follow the stored ones.
        Assert.StartsWith(stored[..^1], new Cloud.Config().ToJson());
        // A field absent from the stored text keeps its default, so this still holds when the
        // record grows.
        Assert.Equal(Values(new Cloud.Config()), Values(Cloud.Config.Parse(stored)));
    }

    /// <summary>
    /// Adds a number with an upper limit and a list, to show that a derived record needs no reading
    /// code of its own.
    /// </summary>
    sealed class Grown : Cloud.Config
    {
        [Accepts(Max = 1f)] public float share = 0.25f;
        public List<Dictionary<string, object?>> offers = new();
    }

    /// <summary>
    /// Holds a field type that Describe does not support.
    /// </summary>
    sealed class Unreadable : Cloud.Config
    {
        public DateTime when;
    }

    [Fact]
    public void A_field_added_to_a_record_is_read_and_written_from_its_declaration_alone()
    {
        var fields = Cloud.Config.Describe(typeof(Grown));
        // Inherited fields come first in their usual order, then the new ones as declared; the end
        // of the written text below relies on this.
        Assert.Equal(Cloud.Config.Fields.Select(f => f.Name).Append("share").Append("offers"), fields.Select(f => f.Name));

        var record = new Grown();
        using var log = new LogCapture();
        // The document is disposed before the record is written, so the values read, the offers
        // list included, must not depend on it any more.
        using (var document = JsonDocument.Parse("""{ "share": 2, "offers": [ { "id": 1 } ], "adCount": 4 }"""))
            foreach (var field in fields) field.Read(document.RootElement, record);
        Assert.Equal((0.25f, 1, 4), (record.share, record.offers.Count, record.adCount)); // 2 is above the share's 1
        Assert.True(log.Has(LogLevel.Warning, "[Cloud] share is not a number in its range"));

        using var stream = new MemoryStream();
        // The inner using flushes the writer before the stream's bytes are read. The braces are
        // written here because each field writes only its own key and value.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var field in fields) field.Write(writer, record);
            writer.WriteEndObject();
        }
        Assert.EndsWith(""","share":0.25,"offers":[{"id":1}]}""", Encoding.UTF8.GetString(stream.ToArray()));

        // The refusal comes from describing the type, before any JSON is read, and its message
        // names the field.
        var failure = Assert.Throws<NotSupportedException>(() => Cloud.Config.Describe(typeof(Unreadable)));
        Assert.Contains("when", failure.Message);
    }
}
