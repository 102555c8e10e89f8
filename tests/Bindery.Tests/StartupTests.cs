/*
 * Checks start-up: constructing a BinderyHost loads the marked properties of SampleState from a
 * PreferenceStore into the global scope and registers static methods as callable variables. The
 * storage tests that need existing data fill the in-memory store before they construct the host,
 * since the load happens then, and afterwards compare the SampleState properties with the store.
 * Assignments go through ViewModel.SetGlobal and reach the store without a host step.
 */
using Engine;

namespace Bindery.Tests;

public class StartupTests
{
    [Fact]
    public void A_first_run_stores_every_default_with_floats_as_floats()
    {
        var store = PreferenceStore.InMemory();
        using var host = new BinderyHost(store: store);
        Assert.Equal(60f, SampleState.coin);
        Assert.Equal(1, SampleState.level);
        Assert.True(SampleState.soundsOn);
        Assert.Equal("en", SampleState.language);
        // The fallback of -1 differs from the default of 60, so this passes only if a float was
        // really stored; the other kinds are kept as text.
        Assert.Equal(60f, store.GetFloat("coin", -1f));
        Assert.Equal("1", store.GetString("level"));
        Assert.Equal("True", store.GetString("soundsOn"));
        Assert.Equal("en", store.GetString("language"));
        Assert.NotNull(GameObject.Find("[GlobalViewModel]"));
    }

    [Fact]
    public void Stored_values_load_and_every_change_writes_through()
    {
        var store = PreferenceStore.InMemory();
        store.SetFloat("coin", 12.5f);
        store.SetString("level", "7");
        store.SetString("soundsOn", "FALSE");
        using var host = new BinderyHost(store: store);
        Assert.Equal(12.5f, SampleState.coin);
        Assert.Equal(7, SampleState.level);
        Assert.False(SampleState.soundsOn);
        // A successful load also leaves a warning-level entry, so that level alone does not mean a
        // failed read.
        Assert.True(host.Has(LogLevel.Warning, "[Mvvm] '12.5'"));
        SampleState.level = 8;
        SampleState.coin = 13f;
        Assert.Equal("8", store.GetString("level"));
        Assert.Equal(13f, store.GetFloat("coin"));
    }

    [Fact]
    public void A_float_stored_as_text_loads_and_is_stored_back_as_a_float()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("coin", "33.5");
        using var host = new BinderyHost(store: store);
        Assert.Equal(33.5f, SampleState.coin);
        Assert.Equal(33.5f, store.GetFloat("coin", -1f));
    }

    [Fact]
    public void A_stored_text_that_does_not_convert_logs_and_falls_back_to_the_default()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("level", "lots");
        using var host = new BinderyHost(store: store);
        Assert.True(host.Has(LogLevel.Warning, "[Mvvm] Variable read storage error 'level' when 'lots' convert to 'Int32'"));
        Assert.Equal(1, SampleState.level);
        // The default replaces the unreadable text in the store, and the variable stays
        // persistent, so the later 3 is written through too.
        Assert.Equal("1", store.GetString("level"));
        Assert.True(ViewModel.GetGlobalData("level").isPersistent);
        SampleState.level = 3;
        Assert.Equal("3", store.GetString("level"));
    }

    [Fact]
    public void Console_commands_are_not_callable_from_expressions()
    {
        using var host = new BinderyHost();
        // Both methods are public and static on SampleConsole, so the exclusion works per method,
        // not per class.
        Assert.False(ViewModel.global!.variables.ContainsKey("CommandReset"));
        Assert.True(ViewModel.global.variables.ContainsKey("Status"));
        SampleConsole.ran = 0;
        SampleConsole.statusRuns = 0;
        // Bound the way a template's object names bind: the global scope resolves each name and the flush evaluates.
        var screen = new GameObject("screen");
        var command = new GameObject("Command text={CommandReset()}");
        command.transform.SetParent(screen.transform);
        var status = new GameObject("Status text={Status()}");
        status.transform.SetParent(screen.transform);
        command.AddComponent<Text>().text = "before";
        status.AddComponent<Text>().text = "before";
        ViewModel.global.FindAndAttachViews(screen);
        host.Step();
        Assert.Equal(0, SampleConsole.ran);
        Assert.Equal("before", command.GetComponent<Text>()!.text); // an empty name has nothing to run
        // Status counts its own runs, so the step must evaluate the binding exactly once; a second
        // evaluation would show "runs 2".
        Assert.Equal(1, SampleConsole.statusRuns);
        Assert.Equal("runs 1", status.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Static_methods_of_the_game_are_callable_by_name_and_marks_rename_them()
    {
        using var host = new BinderyHost();
        var e = new Expression("Coins(coin) + \" \" + Twice(4)");
        // This Expression is attached to no scope, so its names Coins, coin and Twice are wired to
        // the global variables by hand. With coin at its default of 60 the result is "$60", a
        // space and 8.
        foreach (var name in e.variableList) e.variables[name] = ViewModel.global!.GetVariableInParent(name);
        Assert.Equal("$60 8", e.Eval());
    }
}
