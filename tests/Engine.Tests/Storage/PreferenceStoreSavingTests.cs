/*
 * Checks when a preference store writes its file: on Save, on Tick after a one-second wait, and on
 * Close or dispose, but not when nothing changed. Each test gets its own temporary folder and log
 * recorder, and reads results through a second store opened on the same path. Tick is passed its
 * time as a plain number, so the delay tests run without waiting. The last tests cover paths that
 * cannot be written, where values must stay in memory.
 */
namespace Engine.Tests.Storage;

public sealed class PreferenceStoreSavingTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();
    readonly string path;

    public PreferenceStoreSavingTests() => path = folder.PathOf("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        using var store = PreferenceStore.Open(path);
        store.Save();
        Assert.False(File.Exists(path));

        store.SetInt("coins", 5);
        store.Save();
        Assert.True(File.Exists(path));

        // With the file gone, any write would bring it back.
        File.Delete(path);
        store.Save();
        // Setting the value already stored and deleting an absent key must not mark the store as
        // changed.
        store.SetInt("coins", 5);
        store.DeleteKey("missing");
        store.Save();
        Assert.False(File.Exists(path));

        store.SetInt("coins", 6);
        store.Save();
        Assert.Equal(6, ReadBack("coins"));
    }

    [Fact]
    public void Setting_minus_zero_over_zero_is_a_change()
    {
        using (var store = PreferenceStore.Open(path))
        {
            store.SetFloat("x", 0f);
            store.Save();
            // -0f == 0f is true in C#, so a store comparing with == would drop this write and the
            // reopened value would be positive.
            store.SetFloat("x", -0f);
        }

        using var reopened = PreferenceStore.Open(path);
        // The fallback is positive, so a missing key fails the check too.
        Assert.True(float.IsNegative(reopened.GetFloat("x", 1f)));
    }

    [Fact]
    public void Tick_saves_a_change_once_it_has_waited_one_second()
    {
        using var store = PreferenceStore.Open(path);
        // This tick gives the store its current time, so the change below counts from 10.0: 0.5 s
        // has passed at 10.5, and a full second at 11.0, which is enough.
        store.Tick(10.0);
        store.SetInt("coins", 1);
        store.Tick(10.5);
        Assert.False(File.Exists(path));
        store.Tick(11.0);
        Assert.Equal(1, ReadBack("coins"));

        // The wait counts from the first change after a save, not from the first change ever.
        store.Tick(11.25);
        store.SetInt("coins", 2);
        store.Tick(12.125);
        // The change to 2 began its wait at 11.25, and this second change does not restart it. At
        // 12.125 only 0.875 s had passed; at 12.25 the full second is up and the latest value, 3,
        // is written.
        store.SetInt("coins", 3);
        Assert.Equal(1, ReadBack("coins"));
        store.Tick(12.25);
        Assert.Equal(3, ReadBack("coins"));
    }

    [Fact]
    public void Tick_counts_a_change_made_before_the_first_tick_from_that_tick()
    {
        using var store = PreferenceStore.Open(path);
        store.SetInt("coins", 1);
        // The store has no time to go by until this first tick, so the wait runs from 100.0 to
        // 101.0. A wait counted from zero would save at once.
        store.Tick(100.0);
        store.Tick(100.9);
        Assert.False(File.Exists(path));
        store.Tick(101.0);
        Assert.Equal(1, ReadBack("coins"));
    }

    [Fact]
    public void Tick_does_not_write_when_nothing_changed()
    {
        using var store = PreferenceStore.Open(path);
        store.SetInt("coins", 1);
        store.Tick(0.0);
        store.Tick(1.0);
        // With the file deleted, a needless write by the later ticks would show as a new file.
        File.Delete(path);

        store.SetInt("coins", 1);
        store.Tick(5.0);
        store.Tick(50.0);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Close_saves_what_Tick_has_not_saved_yet()
    {
        var store = PreferenceStore.Open(path);
        store.Tick(0.0);
        store.SetString("name", "Ann");
        store.Tick(0.1);
        store.Close();

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal("Ann", reopened.GetString("name"));
    }

    [Fact]
    public void An_unfinished_save_left_by_a_killed_writer_is_removed_on_open()
    {
        // Disposing the store saves the value, so a good file stands beside the broken temporary
        // one written next.
        using (var store = PreferenceStore.Open(path)) store.SetInt("coins", 5);
        File.WriteAllText(path + ".tmp", "{\"version\":1,\"entr");

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Equal(["prefs.json"], folder.FileNames());
        Assert.Empty(log.Problems);
    }

    [Theory]
    [InlineData("blocker/prefs.json")]
    [InlineData("blocker/deeper/prefs.json")]
    public void A_failed_save_is_logged_keeps_the_values_and_is_retried(string relativePath)
    {
        // Root ignores permissions, so the folder is blocked by a regular file where a directory should be.
        string blocker = folder.PathOf("blocker");
        File.WriteAllText(blocker, "not a folder");
        string blockedPath = folder.PathOf(relativePath);
        var store = PreferenceStore.Open(blockedPath);
        store.SetInt("coins", 5);
        store.SetString("name", "Ann");

        store.Save();
        store.Tick(0.0);
        store.Tick(2.0);
        // Save, the ticks and Close meet the same blocked path, yet a single error is expected, so
        // a repeated failure must not fill the log.
        store.Close();

        string error = Assert.Single(log.Errors);
        Assert.StartsWith("[Prefs]", error);
        Assert.Contains(Path.GetFullPath(blockedPath), error);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("Ann", store.GetString("name"));

        File.Delete(blocker);
        // With the blocker gone the missing folders can be created. The store must still accept
        // Save after Close, because the failed save left its changes pending.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        using var reopened = PreferenceStore.Open(blockedPath);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Equal("Ann", reopened.GetString("name"));
    }

    [Fact]
    public void A_path_that_is_a_folder_cannot_be_set_aside_and_the_store_still_works_in_memory()
    {
        Directory.CreateDirectory(path);

        var store = PreferenceStore.Open(path);
        store.SetInt("coins", 5);
        store.Close();

        // The first error comes from opening, which can neither read the folder as a file nor move
        // it aside; the second comes from the save on Close.
        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, error => Assert.StartsWith("[Prefs]", error));
        Assert.Contains("moved aside", log.Errors[0]);
        Assert.Contains("could not save", log.Errors[1]);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);
    }

    /// <summary>
    /// Opens a second store while the tested one is still open, so it sees what is on disk and not
    /// what is in memory. The fallback -1 marks a missing file or key.
    /// </summary>
    int ReadBack(string key)
    {
        using var reader = PreferenceStore.Open(path);
        return reader.GetInt(key, -1);
    }
}
