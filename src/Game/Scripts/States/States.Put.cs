using Bindery;

namespace Game;

public static partial class States
{
    // A value written again unchanged is no change to the view model either: skipping it spares the box
    // that every write of a number would make, which the battle does for its counters many times a frame.
    static void Put(string name, int value)
    {
        if (ViewModel.global is { IsDestroyed: false } scope && scope.TryGet(name, out var old) && old is int was && was == value) return;
        ViewModel.SetGlobal(name, (uint)value < SmallInts.Length ? SmallInts[value] : value);
    }

    // Counters that tick in play (the level bar's percent, the day's kills) are small: their boxes are shared.
    static readonly object[] SmallInts = Boxes(1024, static i => i);

    static void Put(string name, float value)
    {
        if (ViewModel.global is { IsDestroyed: false } scope && scope.TryGet(name, out var old) && old is float was && was == value) return;
        bool small = value >= 0f && value < SmallFloats.Length && value == MathF.Floor(value) && !float.IsNegative(value);
        ViewModel.SetGlobal(name, small ? SmallFloats[(int)value] : value);
    }

    // A level's income counts up in whole coins from 0: those boxes are shared too.
    static readonly object[] SmallFloats = Boxes(1024, static i => (float)i);

    static object[] Boxes<T>(int count, Func<int, T> value)
    {
        var boxes = new object[count];
        for (int i = 0; i < count; i++) boxes[i] = value(i)!;
        return boxes;
    }

    static void Put(string name, bool value)
    {
        if (ViewModel.global is { IsDestroyed: false } scope && scope.TryGet(name, out var old) && old is bool was && was == value) return;
        ViewModel.SetGlobal(name, value);
    }
}
