/*
 * Compares the design JSON files with the copies of their values in the battle scene, and checks
 * the table generator that writes those copies. Differences and Walk go through a design element
 * and its scene copy side by side and collect the path of each mismatch, while Holder finds the
 * scene component to compare. The theory over SceneCopies runs the same comparison on small
 * fixtures, which shows that an empty list from the real files means something. The remaining
 * tests compare text returned by Generation.Build and SceneRecords.Update in memory, so a run
 * leaves the asset files as they are.
 */
using System.Text.Json;
using TableGen;

namespace Game.Tests;

/// <summary>The plane and weapon records and the fire-rate curve: written once by the table generator, the same in the design files and the battle scene.</summary>
public class DesignRecordsTests
{
    /// <summary>
    /// Reads from the checkout's asset folder, not from the build output, so an edited design file
    /// is tested without a rebuild.
    /// </summary>
    static string Asset(string path) => File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, path));

    /// <summary>
    /// Every difference between a design value and the scene's copy, by path. Every field of the design is
    /// walked, so a new field is covered as it appears; a field only the scene has must be one of its own
    /// references (a model or sprite).
    /// </summary>
    static List<string> Differences(JsonElement design, JsonElement scene, string path)
    {
        // Walk fills this one list through all its recursion, in the order it meets the
        // mismatches; an empty list means the two agree.
        var found = new List<string>();
        Walk(design, scene, path, found);
        return found;
    }

    /// <summary>
    /// Each level extends the path by ".name" or "[i]", so a leaf reads like
    /// SkinDatas[0].addDamageStatus[1].
    /// </summary>
    static void Walk(JsonElement design, JsonElement scene, string path, List<string> found)
    {
        // Kinds are compared first because the object and array calls below throw on any other
        // kind. This catches the number 20 against the string "20". True and false are separate
        // kinds too, so a flipped flag is reported here and not in the default case.
        if (design.ValueKind != scene.ValueKind)
        {
            found.Add(path);
            return;
        }
        switch (design.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var field in design.EnumerateObject())
                {
                    // A field missing from the scene gives one entry at its own path; nothing
                    // below it is walked.
                    if (scene.TryGetProperty(field.Name, out var copy)) Walk(field.Value, copy, path + "." + field.Name, found);
                    else found.Add(path + "." + field.Name);
                }
                // The second pass catches what the design lacks: "weight": 90 is reported, while
                // "sprite": {"asset": ...} is let through.
                foreach (var field in scene.EnumerateObject())
                    if (!design.TryGetProperty(field.Name, out _) && !IsReference(field.Value)) found.Add(path + "." + field.Name);
                break;
            case JsonValueKind.Array:
                // Zip stops at the shorter array and would hide an extra or lost record, so
                // unequal lengths are reported once, at the array itself, and its elements are
                // skipped.
                if (design.GetArrayLength() != scene.GetArrayLength())
                {
                    found.Add(path);
                    return;
                }
                int i = 0;
                // Elements pair up by position, not by their "index" field, so the same records in
                // another order count as differences.
                foreach (var (a, b) in design.EnumerateArray().Zip(scene.EnumerateArray())) Walk(a, b, path + "[" + i++ + "]", found);
                break;
            default:
                // DeepEquals takes numbers by value: 20 equals 20.0 but not 20.5.
                if (!JsonElement.DeepEquals(design, scene)) found.Add(path);
                break;
        }
    }

    /// <summary>
    /// The object must have exactly one property, named "asset" or "ref". With a second property
    /// beside it, it counts as data and is reported when the design lacks it.
    /// </summary>
    static bool IsReference(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object && value.EnumerateObject().Count() == 1
        && (value.TryGetProperty("asset", out _) || value.TryGetProperty("ref", out _));

    /// <summary>The component of the scene that holds the given field.</summary>
    static JsonElement Holder(JsonElement node, string field)
    {
        // The search is depth first and tests a node before its children, so the first holder in
        // document order wins.
        if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty(field, out _)) return node;
        var children = node.ValueKind switch
        {
            JsonValueKind.Object => node.EnumerateObject().Select(p => p.Value),
            JsonValueKind.Array => node.EnumerateArray(),
            _ => Enumerable.Empty<JsonElement>(),
        };
        // A branch without the field returns a default element of kind Undefined, which the
        // pattern rejects, so the search moves on to the next sibling.
        foreach (var child in children)
            if (Holder(child, field) is { ValueKind: JsonValueKind.Object } holder) return holder;
        // Nothing found: GetProperty on this Undefined element throws, so a test looking for a
        // lost field fails instead of passing.
        return default;
    }

    [Fact]
    public void The_battle_scene_holds_the_design_files_records_and_curve_in_every_field()
    {
        using var scene = JsonDocument.Parse(Asset(SceneRecords.ScenePath));
        // The three fields are expected on one component, so finding the holder of "SkinDatas" is
        // enough; GetProperty below throws if another of them has moved elsewhere.
        var playfield = Holder(scene.RootElement, "SkinDatas");
        Assert.Equal("Base", playfield.GetProperty("type").GetString());
        foreach (var (field, file) in new[] { ("SkinDatas", "planes"), ("WeaponDatas", "weapons"), ("curvePlaneRate", "curvePlaneRate") })
        {
            // The scene's field and the design file may have different names, as SkinDatas and
            // planes.json do. The path starts with the scene's name.
            using var design = JsonDocument.Parse(Asset("Design/" + file + ".json"));
            Assert.Empty(Differences(design.RootElement, playfield.GetProperty(field), field));
        }
        // The scene's own part of each record is there too.
        Assert.All(playfield.GetProperty("SkinDatas").EnumerateArray(), r => Assert.True(IsReference(r.GetProperty("skin"))));
        // Differences accepts a scene-only reference but does not ask for one, so a record that
        // lost its model would pass without these two checks.
        Assert.All(playfield.GetProperty("WeaponDatas").EnumerateArray(), r => Assert.True(IsReference(r.GetProperty("weapon"))));
    }

    /// <summary>
    /// One record with numbers, a string and an array of flags, enough to reach each case of Walk.
    /// </summary>
    const string DesignFixture = """[{"index": 1, "unlock": "LEVEL", "addDamage": 20, "addDamageStatus": [false, false]}]""";

    /// <summary>
    /// Each row is a scene copy of the fixture and the exact paths expected. The last row has two
    /// records against one, so only "SkinDatas" is reported and the second record is not looked
    /// into.
    /// </summary>
    public static TheoryData<string, string[]> SceneCopies => new()
    {
        // The scene's own references are no difference, nor is the same number written another way.
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": 20.0, "addDamageStatus": [false, false], "sprite": {"asset": "Sprites/plane1"}}]""", [] },
        { """[{"index": 1, "unlock": "SPIN", "addDamage": 20, "addDamageStatus": [false, false]}]""", ["SkinDatas[0].unlock"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": 20.5, "addDamageStatus": [false, false]}]""", ["SkinDatas[0].addDamage"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": "20", "addDamageStatus": [false, false]}]""", ["SkinDatas[0].addDamage"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": 20, "addDamageStatus": [false, true]}]""", ["SkinDatas[0].addDamageStatus[1]"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": 20, "addDamageStatus": [false]}]""", ["SkinDatas[0].addDamageStatus"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamageStatus": [false, false]}]""", ["SkinDatas[0].addDamage"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": 20, "addDamageStatus": [false, false], "weight": 90}]""", ["SkinDatas[0].weight"] },
        { """[{"index": 1, "unlock": "LEVEL", "addDamage": 20, "addDamageStatus": [false, false]}, {"index": 2}]""", ["SkinDatas"] },
    };

    [Theory]
    [MemberData(nameof(SceneCopies))]
    public void A_scene_copy_differing_in_one_field_is_caught_at_that_field(string sceneCopy, string[] expected)
    {
        using var design = JsonDocument.Parse(DesignFixture);
        using var scene = JsonDocument.Parse(sceneCopy);
        // The whole list is compared, so a second path reported for the same change fails as well.
        Assert.Equal(expected, Differences(design.RootElement, scene.RootElement, "SkinDatas"));
    }

    [Fact]
    public void Generating_over_the_current_inputs_reproduces_every_committed_file()
    {
        var files = Generation.Build(Asset(SceneRecords.ScenePath));
        // Without this, a build that left the scene out would pass the loop below unnoticed.
        Assert.Contains(files, f => f.Path == SceneRecords.ScenePath);
        foreach (var file in files)
        {
            string committed = Asset(file.Path);
            int at = committed.Zip(file.Text).TakeWhile(p => p.First == p.Second).Count();
            Assert.True(committed == file.Text, file.Path + " differs from a fresh run of tools/TableGen at line "
                + (committed[..at].Count(c => c == '\n') + 1) + ": run it and commit what it writes");
        }
    }

    [Fact]
    public void A_retune_rewrites_only_the_scenes_design_values_and_keeps_its_references()
    {
        // The uneven spacing of "title" and "colorShift" and the "ä" are deliberate: they must
        // come back character for character, which a parse and rewrite of the whole scene would
        // not ensure.
        const string scene = """
            {
              "name": "Base",
              "components": [
                {
                  "type": "Base",
                  "title":   "Käfer",
                  "SkinDatas": [
                    {
                      "index": 0,
                      "unlockValue": 3,
                      "retired": 1,
                      "skin": {"asset": "Prefabs/Planes/plane0"},
                      "sprite": {"ref": "Icons/plane0"}
                    }
                  ],
                  "WeaponDatas": [ { "index": 0, "weapon": {"asset": "Prefabs/Weapons/weapon0"} } ],
                  "curvePlaneRate": {"tangents": "linear", "keys": [[1, 1.0]]},
                  "colorShift":0
                }
              ]
            }

            """;
        // Inside a record the design's fields come first, in design order, then the scene's
        // references. "retired" goes because it is neither in the design nor a reference, and the
        // one-line weapon record is laid out afresh.
        const string expected = """
            {
              "name": "Base",
              "components": [
                {
                  "type": "Base",
                  "title":   "Käfer",
                  "SkinDatas": [
                    {
                      "index": 0,
                      "unlockValue": 8,
                      "addDamageStatus": [false, false],
                      "skin": {"asset": "Prefabs/Planes/plane0"},
                      "sprite": {"ref": "Icons/plane0"}
                    }
                  ],
                  "WeaponDatas": [
                    {
                      "index": 0,
                      "lockInfo": "TIPS_UNLOCK_AFTER_LEVEL_X",
                      "addDamageStatus": [],
                      "weapon": {"asset": "Prefabs/Weapons/weapon0"}
                    }
                  ],
                  "curvePlaneRate": {
                    "tangents": "linear",
                    "keys": [
                      [1, 2.0],
                      [2, 3.5]
                    ]
                  },
                  "colorShift":0
                }
              ]
            }

            """;
        // The retune changes unlockValue from 3 to 8, adds fields to both records and gives the
        // curve a second key.
        string written = SceneRecords.Update(scene,
            """[{"index": 0, "unlockValue": 8, "addDamageStatus": [false, false]}]""",
            """[{"index": 0, "lockInfo": "TIPS_UNLOCK_AFTER_LEVEL_X", "addDamageStatus": []}]""",
            """{"tangents": "linear", "keys": [[1, 2.0], [2, 3.5]]}""");
        Assert.Equal(expected, written);
    }

    /// <summary>
    /// The design below has plane records 0 and 1. The scenes in turn lack record 1, hold
    /// "SkinDatas" in two places, and have no "WeaponDatas".
    /// </summary>
    [Theory]
    [InlineData("""{"SkinDatas": [{"index": 0, "sprite": {"asset": "Sprites/plane0"}}], "WeaponDatas": [], "curvePlaneRate": {}}""", "SkinDatas in Scenes/Main/Battle.json has no record 1")]
    [InlineData("""{"SkinDatas": [], "WeaponDatas": [], "curvePlaneRate": {}, "more": {"SkinDatas": []}}""", "more than one field \"SkinDatas\"")]
    [InlineData("""{"SkinDatas": [{"index": 0}, {"index": 1}], "curvePlaneRate": {}}""", "no field \"WeaponDatas\"")]
    public void A_scene_the_records_cannot_be_placed_in_is_refused_with_what_to_fix(string scene, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => SceneRecords.Update(scene,
            """[{"index": 0}, {"index": 1}]""", "[]", """{"tangents": "linear", "keys": []}"""));
        Assert.Contains(message, error.Message);
    }
}
