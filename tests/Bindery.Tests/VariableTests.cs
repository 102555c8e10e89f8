/*
 * Tests MvvmVariable: when SetValue counts as a change, what a change sets off, and what GetValue
 * returns for an asked type. A change stores the value, marks the variable dirty and writes to the
 * targets added with AddDataRef; a persistent variable also goes to Prefs. Tests that need only
 * the variable build one directly, while those that read the log, Prefs or the global scope open a
 * BinderyHost first.
 */
using System.Collections;
using Engine;

namespace Bindery.Tests;

public class VariableTests
{
    static readonly List<int> SameList = new() { 1 };

    /// <summary>
    /// The two time stamps show why float comparison is not enough between integers: near 1.7
    /// billion neighbouring floats are 128 apart, so adding 60 rounds back to the same float.
    /// Against a float the comparison is still made in floats, so 1_700_000_000 and 1_700_000_000f
    /// are equal.
    /// </summary>
    public static TheoryData<object?, object?, bool> ChangeCases => new()
    {
        { 5, 5, false },
        { 5, 5f, false },        // numbers compare as 32-bit floats
        { 5f, 5, false },
        { 5, 6, true },
        { "5", 5, false },       // the current text reads as a number
        { "a", "a", false },
        { 5, "5", false },       // the current number's text form
        { true, true, false },
        { 1, true, false },      // 1 reads as true
        { true, false, true },
        { null, null, false },
        { null, 0, true },
        { 0, null, true },
        { SameList, SameList, true }, // the same list again always counts
        { new object(), new object(), true },
        { 1_700_000_000, 1_700_000_060, true }, // time stamps a minute apart are one float, but differ
        { 1_700_000_000, 1_700_000_000f, false },
        { 0.1, 0.1f, false },    // another number kind converts to float first
        { 0.1, 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void An_assignment_is_a_change_only_when_the_value_differs(object? current, object? next, bool changes)
    {
        // The value is set through the property, which leaves the variable clean, so isDirty below
        // reflects SetValue alone.
        var v = new MvvmVariable("x") { value = current };
        int writes = 0;
        var probe = new WriteProbe(() => writes++);
        v.AddDataRef(probe, typeof(WriteProbe).GetProperty(nameof(WriteProbe.Value))!);
        v.SetValue(next);
        Assert.Equal(changes, v.isDirty);
        Assert.Equal(changes ? 1 : 0, writes);
    }

    sealed class WriteProbe(Action onWrite)
    {
        public object? Value { get => null; set => onWrite(); }
    }

    [Fact]
    public void A_change_test_that_cannot_convert_raises_before_anything_changes()
    {
        var v = new MvvmVariable("x") { value = "abc" };
        // With a number coming in, the current text has to be parsed to compare, and "abc" fails
        // there, before the new value is stored or the variable marked.
        Assert.ThrowsAny<FormatException>(() => v.SetValue(5));
        Assert.Equal("abc", v.value);
        Assert.False(v.isDirty);
    }

    [Fact]
    public void A_failing_write_back_still_stores_and_marks_dirty()
    {
        using var host = new BinderyHost();
        var v = ViewModel.GetGlobalData("stamp");
        v.KeepStorage(0);
        var probe = new IntProbe();
        // The target is an int field, so writing "not a number" back fails; SetValue logs that
        // instead of throwing, and the storing and the dirty mark still happen.
        v.AddDataRef(probe, typeof(IntProbe).GetField(nameof(IntProbe.Value))!);
        v.SetValue("not a number");
        Assert.Equal("not a number", Prefs.GetString("stamp"));
        Assert.True(v.isDirty);
        Assert.True(host.Has(LogLevel.Warning, "[Mvvm] write-back of 'stamp'"));
    }

    sealed class IntProbe
    {
        public int Value;
    }

    [Fact]
    public void Typed_reads_give_zero_values_for_nothing_and_refuse_other_types()
    {
        using var host = new BinderyHost();
        ViewModel.SetGlobal("f", 1.5f);
        Assert.Equal(1.5f, ViewModel.GetGlobal<float>("f"));
        Assert.Throws<InvalidCastException>(() => ViewModel.GetGlobal<int>("f"));
        Assert.Equal(0, ViewModel.GetGlobal<int>("missing"));
        // Reading a missing global creates nothing, whereas GetGlobalData below adds the variable
        // with no value, which then reads as false.
        Assert.False(ViewModel.global!.variables.ContainsKey("missing"));
        Assert.Null(ViewModel.GetGlobal<object>("missing"));
        var data = ViewModel.GetGlobalData("made");
        Assert.Same(data, ViewModel.global.variables["made"]);
        Assert.False(ViewModel.GetGlobal<bool>("made"));
    }

    /// <summary>
    /// Turns the type argument into a delegate, so that a data row can carry the type to ask for.
    /// </summary>
    static object? Read<T>(MvvmVariable v) => v.GetValue<T>();

    public static TheoryData<object?, Func<MvvmVariable, object?>, object?> TypedReadCases => new()
    {
        { null, Read<bool>, false },
        { null, Read<int>, 0 },
        { null, Read<float>, 0f },
        { null, Read<object>, null },
        { true, Read<bool>, true },
        { 7, Read<int>, 7 },
        { 2.5f, Read<float>, 2.5f },
        { "text", Read<object>, "text" },
        { "text", Read<string>, "text" },
        { SameList, Read<IList>, SameList }, // an object read takes any instance of the asked type
    };

    [Theory]
    [MemberData(nameof(TypedReadCases))]
    public void GetValue_reads_the_value_as_the_asked_type(object? value, Func<MvvmVariable, object?> read, object? expected)
    {
        var v = new MvvmVariable("v") { value = value };
        Assert.Equal(expected, read(v));
    }

    public static TheoryData<object, Func<MvvmVariable, object?>> RefusedReadCases => new()
    {
        { 7, Read<float> },   // an integer is not read as a float
        { 2.5f, Read<int> },  // nor the reverse
        { 1, Read<bool> },
        { "True", Read<bool> },
        { 7, Read<string> },
    };

    [Theory]
    [MemberData(nameof(RefusedReadCases))]
    public void GetValue_of_another_type_is_an_invalid_cast_that_changes_nothing(object value, Func<MvvmVariable, object?> read)
    {
        var v = new MvvmVariable("v") { value = value };
        var e = Assert.Throws<InvalidCastException>(() => read(v));
        Assert.Contains("'v'", e.Message);
        // Compares references: a number that had been converted and stored again would be another
        // box and fail here.
        Assert.Same(value, v.value);
        Assert.False(v.isDirty);
    }

    [Fact]
    public void Attaching_twice_or_detaching_a_stranger_logs_and_changes_nothing()
    {
        using var host = new BinderyHost();
        var v = new MvvmVariable("x");
        var a = new ClickAssignment();
        v.AttachCall(a);
        v.AttachCall(a);
        // A different instance counts as a stranger although it is of the same type; both refusals
        // only log and leave the one attached call.
        v.DetachCall(new ClickAssignment());
        Assert.Single(v.calls);
        Assert.True(host.Has(LogLevel.Error, "Variable try to attach the same call!"));
        Assert.True(host.Has(LogLevel.Error, "Variable try to detach call that don't exist!"));
    }
}
