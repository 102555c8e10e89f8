/*
 * Checks that the sounds named in the JSON assets exist as synthesized clips, and that the hit
 * loop has the right shape. Sources parses the asset files and Collect walks each tree, noting
 * sound names with the object they belong to; the first test looks each name up in SoundBank. The
 * second test works on raw samples, measuring the jump at the loop point with Seam and counting
 * separate ticks by loudness.
 */
using System.Text.Json;
using Engine;

namespace Game.Tests;

/// <summary>The sound sources of the scenes, screens and templates against the synthesized clips.</summary>
public class SoundAssetTests
{
    /// <summary>Every audio source in the asset files: its file, its object, its clip name and whether it loops.</summary>
    static List<(string file, string obj, string sound, bool loop)> Sources()
    {
        var root = LocalizationHost.RepositoryAssets;
        var found = new List<(string, string, string, bool)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            // JsonDocument rejects comments and trailing commas by default, so both are allowed
            // here. The document can be disposed after each file because Collect keeps only
            // strings and flags, not elements.
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            Collect(doc.RootElement, Path.GetRelativePath(root, file), "", found);
        }
        return found;
    }

    /// <summary>
    /// Walks the tree depth first. The object name is passed by value, so a nested name applies to
    /// its own subtree and the siblings keep the outer one.
    /// </summary>
    static void Collect(JsonElement e, string file, string obj, List<(string, string, string, bool)> found)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray()) Collect(item, file, obj, found);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        // Looked up before the properties are walked, so the name applies even when it is written
        // after them.
        if (e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) obj = name.GetString()!;
        bool isSource = e.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == "AudioSource";
        foreach (var p in e.EnumerateObject())
        {
            // An asset string under the sound folder is recorded wherever it appears, with loop
            // false. The clip of an AudioSource is handled apart because its loop flag sits on the
            // source, and it is not descended into, which would record it twice. Min keeps
            // Substring in range when the path is shorter than the folder prefix.
            if (p.Name == "asset" && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.StartsWith(SoundBank.Folder, StringComparison.Ordinal))
                found.Add((file, obj, p.Value.GetString()!.Substring(SoundBank.Folder.Length), false));
            else if (isSource && p.Name == "clip" && p.Value.TryGetProperty("asset", out var clip) && clip.ValueKind == JsonValueKind.String)
                found.Add((file, obj, clip.GetString()!.Substring(Math.Min(SoundBank.Folder.Length, clip.GetString()!.Length)),
                    e.TryGetProperty("loop", out var loop) && loop.ValueKind == JsonValueKind.True));
            else Collect(p.Value, file, obj, found);
        }
    }

    [Fact]
    public void Every_sound_the_asset_files_name_is_synthesized()
    {
        var missing = new List<string>();
        foreach (var (file, obj, sound, _) in Sources())
        {
            var clip = SoundBank.Get(sound);
            // Gathers all failures before asserting, so one run lists every missing sound with its
            // file and object.
            if (clip == null || clip.length <= 0f) missing.Add(file + ": " + obj + ": " + sound);
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_hit_loop_is_a_seamless_stream_of_separate_ticks()
    {
        var clip = SoundBank.Get("HitLoop")!;
        Assert.True(Seam(clip) < 0.02f);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        // Count the ticks: windows of 5 ms loud enough, separated by quieter ones.
        int window = SoundSynth.Samples(0.005f), ticks = 0;
        bool loud = false;
        for (int i = 0; i + window <= samples.Length; i += window)
        {
            float peak = 0f;
            for (int k = i; k < i + window; k++) peak = MathF.Max(peak, MathF.Abs(samples[k]));
            // Two thresholds keep a fading tick from being counted twice: a tick starts above
            // 0.12, and the next needs a window at or below 0.04 first. Peaks of 0.02, 0.2, 0.06,
            // 0.03, 0.15 count as two.
            if (!loud && peak > 0.12f) ticks++;
            loud = peak > 0.04f;
        }
        Assert.Equal(4, ticks);
    }

    /// <summary>What the wave jumps by where the loop starts over.</summary>
    static float Seam(AudioClip clip)
    {
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        // Adds the jump from last to first sample to the last step inside the clip, so both must
        // be small. Ending 0.015, 0.01 and starting at 0 gives 0.01 + 0.005 = 0.015, under the
        // 0.02 limit. The clip needs at least two samples.
        return MathF.Abs(samples[^1] - samples[0]) + MathF.Abs(samples[^1] - samples[^2]);
    }
}
