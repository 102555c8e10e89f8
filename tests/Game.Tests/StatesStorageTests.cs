/*
 * Checks what the game's player values look like in the preference file and how they survive a
 * restart. Each file test makes a StatesDataDir, runs one StatesHost on it, and reads the entries
 * after that host is disposed. A second host on the same folder then plays the part of the next
 * launch. Values marked with MvvmStorageAttribute are there after boot, while the numbered plane
 * and weapon keys are checked after Cfg.loadStorage.
 */
using System.Reflection;
using Bindery;

namespace Game.Tests;

/// <summary>
/// The FirstRun table serves two tests: its keys must equal the marked properties, and its kinds
/// and texts must equal the saved entries. A new persisted property therefore needs a row here as
/// well as its attribute.
/// </summary>
public class StatesStorageTests
{
    // Every persisted player value with the entry a first run writes to the preference file.
    static readonly (string key, string kind, string value)[] FirstRun =
    {
        ("loginTime", "text", "0"), ("jiazhiLv", "text", "1"), ("richangLv", "text", "1"), ("revive", "text", "0"),
        ("energy", "text", "60"), ("energyTime", "text", "0"), ("level", "text", "1"), ("eventPoint", "text", "0"),
        ("gameTimes", "text", "0"), ("diamond", "text", "0"), ("curSkin", "text", "0"), ("curFu", "text", "-1"),
        ("rewardAdCount", "text", "6"), ("rewardAdTime", "text", "0"), ("dRewardCount", "text", "0"), ("spinsTime", "text", "0"),
        ("dailyRevive", "text", "0"), ("dailyLevelup", "text", "0"), ("dailyProps", "text", "0"), ("dailyKill", "text", "0"),
        ("dailyComplete", "text", "0"), ("coinTime", "text", "0"), ("spinsRemaining", "text", "0"),
        ("coin", "float", "60"),
        ("guidePlay", "text", "False"), ("noAds", "text", "False"), ("soundsOn", "text", "True"), ("vibrationOn", "text", "True"),
        ("debug", "text", "False"), ("upgradeLock1", "text", "True"), ("upgradeLock2", "text", "True"), ("upgradeLock3", "text", "True"),
        ("daily0", "text", "False"), ("daily1", "text", "False"), ("daily2", "text", "False"), ("daily3", "text", "False"),
        ("daily4", "text", "False"), ("daily5", "text", "False"),
        ("cloud", "text", "0"),
    };

    /// <summary>
    /// Reflection collects the public static properties of States that carry the storage mark. Both
    /// name lists are sorted ordinally before comparison, so declaration order does not matter but
    /// a missing or extra name fails.
    /// </summary>
    [Fact]
    public void The_persisted_marks_are_exactly_the_player_values_with_defaults_of_their_own_type()
    {
        var marked = typeof(States).GetProperties(BindingFlags.Static | BindingFlags.Public)
            .Where(p => p.GetCustomAttribute<MvvmStorageAttribute>() != null)
            .ToList();
        Assert.Equal(FirstRun.Select(e => e.key).Order(StringComparer.Ordinal), marked.Select(p => p.Name).Order(StringComparer.Ordinal));
        // The types must match exactly, with no numeric conversion: a float property such as coin
        // would fail with an int default of 60, although the value is the same.
        foreach (var p in marked)
            Assert.True(p.GetCustomAttribute<MvvmStorageAttribute>()!.defaultValue.GetType() == p.PropertyType, p.Name + " has a default of another type");
    }

    [Fact]
    public void A_first_run_writes_every_default_to_the_preference_file_with_floats_as_floats()
    {
        using var data = new StatesDataDir();
        using (var host = new StatesHost(data.Path))
        {
            // One value of each type is read through States itself before the file is examined:
            // float, int, bool and string.
            Assert.Equal(60f, States.coin);
            Assert.Equal(-1, States.curFu);
            Assert.True(States.upgradeLock2);
            Assert.Equal("0", States.cloud);
            Assert.False(States.guidePlay);
        }
        var entries = data.Entries();
        foreach (var (key, kind, value) in FirstRun)
        {
            // The key is checked first so that a missing entry is reported by name instead of as a
            // dictionary lookup error.
            Assert.True(entries.ContainsKey(key), key + " was not stored");
            Assert.Equal((kind, value), entries[key]);
        }
    }

    [Fact]
    public void Launch_registration_stores_every_plane_and_weapon_key_and_the_data_version()
    {
        using var data = new StatesDataDir();
        using (var host = new StatesHost(data.Path))
        {
            // Before loadStorage the key has no value of 1 yet and reads as 0. The file must hold
            // 1 afterwards, which shows that loadStorage supplies the starting level.
            Assert.Equal(0, ViewModel.GetGlobal<int>("zhuDamage0"));
            Cfg.loadStorage();
            Assert.True(States.skinLock6);
            Assert.True(States.weaponLock10);
            Assert.Equal("2.1", States.version);
            Assert.Equal(1, Cfg.gameLevel);
        }
        var entries = data.Entries();
        // The four keys of each plane end in its number, from 0 to PLANE_COUNT - 1. Levels are
        // stored as the text "1" and flags as the text "True".
        for (int n = 0; n < Cfg.PLANE_COUNT; n++)
        {
            Assert.Equal(("text", "1"), entries["zhuDamage" + n]);
            Assert.Equal(("text", "1"), entries["zhuCount" + n]);
            Assert.Equal(("text", "True"), entries["skinNew" + n]);
            Assert.Equal(("text", "True"), entries["skinLock" + n]);
        }
        for (int w = 0; w < Cfg.WEAPON_COUNT; w++)
        {
            Assert.Equal(("text", "1"), entries["fuDamage" + w]);
            Assert.Equal(("text", "1"), entries["fuCount" + w]);
            Assert.Equal(("text", "True"), entries["fuNew" + w]);
            Assert.Equal(("text", "True"), entries["weaponLock" + w]);
        }
        Assert.Equal(("text", "2.1"), entries["version"]);
        // Guards the upper end of the registration. These literals do not follow the constants, so
        // raising PLANE_COUNT above 10 or WEAPON_COUNT above 11 means changing them too.
        Assert.False(entries.ContainsKey("zhuDamage10"));
        Assert.False(entries.ContainsKey("fuDamage11"));
    }

    [Fact]
    public void A_restart_reads_back_what_the_last_run_changed()
    {
        using var data = new StatesDataDir();
        using (var host = new StatesHost(data.Path))
        {
            Cfg.loadStorage();
            States.coin = 12.5f;
            States.soundsOn = false;
            States.curFu = 4;
            Cfg.gameLevel = 7;
            // A fresh plane level is 1, so adding 4 must give the 5 that the second run reads.
            Cfg.DataPlusInt("zhuDamage3", 4);
            ViewModel.SetGlobal("weaponLock2", false);
        }
        var entries = data.Entries();
        // The coin count keeps its own float kind in the file, whereas the level, set through
        // Cfg.gameLevel, is saved as text under the key "level".
        Assert.Equal(("float", "12.5"), entries["coin"]);
        Assert.Equal(("text", "7"), entries["level"]);

        using (var host = new StatesHost(data.Path))
        {
            Assert.Equal(12.5f, States.coin);
            Assert.False(States.soundsOn);
            Assert.Equal(4, States.curFu);
            // Registration runs again on a store that already has values, so it must keep the
            // changed level 5 and the opened weaponLock2 rather than put the defaults back. The
            // untouched weaponLock3 still reads true.
            Cfg.loadStorage();
            Assert.Equal(7, Cfg.gameLevel);
            Assert.Equal(5, ViewModel.GetGlobal<int>("zhuDamage3"));
            Assert.False(States.weaponLock2);
            Assert.True(States.weaponLock3);
        }
    }

    /// <summary>
    /// The older save has one damage level and one count level with no plane number. They must go
    /// to plane 0, while plane 1 starts at the default of 1.
    /// </summary>
    [Fact]
    public void An_older_save_has_its_plane_levels_moved_once()
    {
        using var data = new StatesDataDir();
        data.WriteTextEntries(("zhuDamageLv", "7"), ("zhuCountLv", "4"), ("level", "12"));
        using (var host = new StatesHost(data.Path))
        {
            Cfg.loadStorage();
            Assert.Equal(7, ViewModel.GetGlobal<int>("zhuDamage0"));
            Assert.Equal(4, ViewModel.GetGlobal<int>("zhuCount0"));
            Assert.Equal(1, ViewModel.GetGlobal<int>("zhuDamage1"));
            Assert.Equal(12, Cfg.gameLevel);
            // Raises the moved level from 7 to 8, so that a second move of the old value on the
            // next launch would show up as 7.
            Cfg.DataPlusInt("zhuDamage0", 1);
        }
        var entries = data.Entries();
        // The old keys must be gone from the file, which leaves the next launch nothing to move.
        Assert.False(entries.ContainsKey("zhuDamageLv"));
        Assert.False(entries.ContainsKey("zhuCountLv"));
        Assert.Equal(("text", "8"), entries["zhuDamage0"]);

        using (var host = new StatesHost(data.Path))
        {
            Cfg.loadStorage();
            Assert.Equal(8, ViewModel.GetGlobal<int>("zhuDamage0"));
            Assert.Equal(4, ViewModel.GetGlobal<int>("zhuCount0"));
        }
    }
}
