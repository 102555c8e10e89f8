using Engine;

namespace Bindery.Tests;

/// <summary>Stands in for the game's own types: the registration walks this assembly at start-up.</summary>
public static class SampleState
{
    [MvvmStorage(60f)]
    public static float coin
    {
        get => ViewModel.GetGlobal<float>(nameof(coin));
        set => ViewModel.SetGlobal(nameof(coin), value);
    }

    [MvvmStorage(1)]
    public static int level
    {
        get => ViewModel.GetGlobal<int>(nameof(level));
        set => ViewModel.SetGlobal(nameof(level), value);
    }

    [MvvmStorage(true)]
    public static bool soundsOn
    {
        get => ViewModel.GetGlobal<bool>(nameof(soundsOn));
        set => ViewModel.SetGlobal(nameof(soundsOn), value);
    }

    [MvvmStorage("en")]
    public static string language
    {
        get => ViewModel.GetGlobal<string>(nameof(language)) ?? "";
        set => ViewModel.SetGlobal(nameof(language), value);
    }

    /// <summary>Filled from the scene by a binding string such as "@Text=titleText".</summary>
    [Mvvm] public static Text? titleText;

    public static string Coins(float amount) => "$" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Mvvm("Twice")]
    public static float DoubleIt(float x) => x * 2;
}

/// <summary>A screen component with handlers, reached through its scope.</summary>
public sealed class SampleScreen : Behaviour
{
    public Text? caption;
    public int setterCalls;
    public int lastLevel;
    public static int played;

    public void OnBtnPlay() => played++;

    public void SetLevel(int value)
    {
        setterCalls++;
        lastLevel = value;
    }
}

public static class SampleConsole
{
    public static int ran;

    /// <summary>A developer-console command: never reachable from a screen expression.</summary>
    public static void CommandReset() => ran++;

    public static int statusRuns;

    /// <summary>An ordinary method of the same class: registered like any other.</summary>
    public static string Status() => "runs " + ++statusRuns;
}
