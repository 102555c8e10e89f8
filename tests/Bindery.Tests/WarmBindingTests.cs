using System.Globalization;
using System.Reflection;
using Engine;

namespace Bindery.Tests;

/// <summary>A bar whose fill a binding sets through a float property, as an image's fill amount.</summary>
public sealed class Gauge : Behaviour
{
    public int sets;
    float value = -1f;

    public float fill
    {
        get => value;
        set
        {
            sets++;
            this.value = value;
        }
    }
}

/// <summary>Methods the expressions of these tests call; registered as global variables like the game's.</summary>
public static class WarmSample
{
    static readonly string[] labels = Enumerable.Range(0, 400).Select(i => "#" + i).ToArray();

    /// <summary>A counter's text from texts made once, as the game's amounts are shown.</summary>
    public static string Amount(object? value) => value switch
    {
        int i => labels[i],
        float f => labels[(int)f],
        _ => "?",
    };
}

public class WarmBindingTests
{
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    [Fact]
    public void A_number_shown_through_a_call_and_as_a_fill_changes_without_allocating()
    {
        using var host = new BinderyHost();
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        var label = Child(screen, "Label text={Amount(x)}").AddComponent<Text>();
        var gauge = Child(screen, "Bar Gauge.fill={x/100}").AddComponent<Gauge>();
        var scope = screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        var x = scope.GetVariable("x");
        // Boxed ahead: the variable's own box is the caller's cost. Ints and floats take turns, so the
        // change test compares across the two kinds as well.
        var values = new object[400];
        for (int i = 0; i < values.Length; i++) values[i] = i % 2 == 0 ? i : (float)i;

        void Run()
        {
            foreach (var v in values)
            {
                x.SetValue(v);
                scope.Flush();
            }
        }

        Run();
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++) Run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("#399", label.text);
        Assert.Equal(399f / 100f, gauge.fill);
        Assert.Equal(7 * values.Length, gauge.sets);
        Assert.DoesNotContain(host.Logged, l => l.level >= LogLevel.Warning);
    }

    static Expression Bound(string text, object? x, object? y)
    {
        var e = new Expression(text);
        e.variables["x"] = new ExpressionVariable { value = x };
        e.variables["y"] = new ExpressionVariable { value = y };
        e.variables["f"] = new ExpressionVariable { value = new MethodReference(typeof(Math).GetMethod(nameof(Math.Abs), new[] { typeof(float) })!, null) };
        return e;
    }

    public static TheoryData<string, object?, object?, bool> NumberCases => new()
    {
        // expression, x, y, whether the unboxed path takes it
        { "x/100", 37, null, true },
        { "x/100", 37.5f, null, true },
        { "x*3-y", 7, 0.1f, true },
        { "(x+0.1)*3", 0.2f, null, true },
        { "x+y", 16777216, 1, true },   // float sums, as the boxed operators: 2^24 + 1 rounds down
        { "-x%4", 7, null, true },
        { "x%y", 5.5f, -2, true },
        { "x%0", 1, null, true },       // NaN
        { "x/0", 1, null, true },
        { "-x/0", 1, null, true },
        { "0/0", null, null, true },
        { "-x", 0, null, true },         // -0, not 0
        { "x", 7, null, true },
        { "x+1", true, null, true },     // a bool reads as 1
        { "x*2", false, null, true },
        { "x+1", null, null, false },    // nothing reads as 0 in the arithmetic, but a setter skips it alone
        { "x", null, null, false },
        { "x*2", "2.5", null, false },   // a text parses in the arithmetic
        { "x+1", "2", null, false },     // and "+" joins it: "21"
        { "x", "2", null, false },
        { "x", 2.5, null, false },       // other number kinds convert on the boxed path
        { "x/2", 3L, null, false },
        { "f(x)*2", -3, null, false },   // calls run once, on the boxed path
        { "x>1", 3, null, false },
        { "x ? 1 : 2", 3, null, false },
        { "x.y", 3, null, false },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void The_unboxed_number_is_the_boxed_value_bit_for_bit(string text, object? x, object? y, bool unboxed)
    {
        var e = Bound(text, x, y);
        object? boxed = e.Eval();
        Assert.Equal(unboxed, e.rootExpression!.TryEvalNumber(out float number));
        if (!unboxed) return;
        Assert.True(boxed is float or int or bool, "the unboxed path took a value the setters do not read as a number: " + boxed);
        float expected = Expression.ToNumber(boxed);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(number));
    }

    [Theory]
    [InlineData(37, 0.37f)]
    [InlineData(2.5f, 0.025f)]
    [InlineData(true, 0.01f)]
    [InlineData("50", 0.5f)]     // a text takes the general path: parsed, divided
    [InlineData(null, 0f)]       // nothing reads as 0 in the division
    public void A_float_setter_gets_the_same_value_on_either_path(object? x, float expected)
    {
        using var host = new BinderyHost();
        var go = new GameObject("Bar Gauge.fill={x/100}");
        var gauge = go.AddComponent<Gauge>();
        ViewModel.global!.FindAndAttachViews(go);
        ViewModel.SetGlobal("x", x);
        var binding = go.GetComponent<View>()!.assignments["Gauge.fill"];
        binding.Update();
        Assert.Equal(expected, gauge.fill);

        // While a probe listens for reflection calls, the binding makes the reflection call it can see.
        gauge.fill = -1f;
        EventProbe.Report = _ => { };
        try
        {
            binding.SetDirty();
            binding.Update();
        }
        finally { EventProbe.Report = null; }
        Assert.Equal(expected, gauge.fill);
        Assert.Equal(3, gauge.sets);
        Assert.DoesNotContain(host.Logged, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(null, -1f)]          // no value: not called
    [InlineData("many", -1f)]        // does not convert: logged, not called
    [InlineData("0.5", 0.5f)]
    [InlineData(3, 3f)]
    [InlineData(true, 1f)]
    public void A_bare_variable_on_a_float_setter_keeps_the_general_rules(object? x, float expected)
    {
        using var host = new BinderyHost();
        var go = new GameObject("Bar Gauge.fill={x}");
        var gauge = go.AddComponent<Gauge>();
        ViewModel.global!.FindAndAttachViews(go);
        ViewModel.SetGlobal("x", x);
        host.Step();
        Assert.Equal(expected, gauge.fill);
        Assert.Equal(expected == -1f ? 0 : 1, gauge.sets);
        Assert.Equal(x is "many", host.Has(LogLevel.Error, "Error Convert many:System.String to System.Single @x"));
    }

    // --- calls ------------------------------------------------------------------------------------

    static Expression? nested;
    static int innerCalls;

    /// <summary>Evaluates the expression under test again, one level down, while its own call is running.</summary>
    public static string Inner(int depth)
    {
        if (depth <= 0 || ++innerCalls > 10) return "end"; // arguments mixed up between levels must not recurse forever
        var d = nested!.variables["d"];
        var saved = d.value;
        d.value = depth - 1;
        try { return (string)nested.Eval()!; }
        finally { d.value = saved; }
    }

    public static string Pair(string a, string b = "?") => a + "(" + b + ")";

    [Fact]
    public void A_call_reentered_from_its_own_argument_keeps_its_arguments()
    {
        var type = typeof(WarmBindingTests);
        nested = new Expression("pair(t, inner(d))");
        nested.variables["pair"] = new ExpressionVariable { value = new MethodReference(type.GetMethod(nameof(Pair))!, null) };
        nested.variables["inner"] = new ExpressionVariable { value = new MethodReference(type.GetMethod(nameof(Inner))!, null) };
        nested.variables["t"] = new ExpressionVariable { value = "t" };
        nested.variables["d"] = new ExpressionVariable { value = 3 };
        innerCalls = 0;
        Assert.Equal("t(t(t(t(end))))", nested.Eval());
        Assert.Equal("t(t(t(t(end))))", nested.Eval()); // and the node's buffers are free again afterwards
        Assert.Equal(6, innerCalls);
    }

    [Fact]
    public void A_call_node_follows_its_method_the_defaults_and_the_failed_conversions_each_time()
    {
        var lines = new List<string>();
        void Hook(string m, string s, LogLevel l) => lines.Add(m);
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Hook;
        try
        {
            var join = typeof(ExpressionTests).GetMethod(nameof(ExpressionTests.Join))!;
            var e = new Expression("f(a, b)");
            var f = new ExpressionVariable { value = new MethodReference(join, null) };
            var a = new ExpressionVariable { value = "x" };
            var b = new ExpressionVariable { value = 3 };
            e.variables["f"] = f;
            e.variables["a"] = a;
            e.variables["b"] = b;
            Assert.Equal("x:3:1.5", e.Eval());
            b.value = "many";
            Assert.Null(e.Eval());
            Assert.Contains("[MethodInvoke] Join(param1) Counld not convert 'many' from System.String to Type System.Int32", lines);
            b.value = 4;
            Assert.Equal("x:4:1.5", e.Eval());

            // Another method under the same name: its own parameters, and its default for what is missing.
            f.value = new MethodReference(typeof(WarmBindingTests).GetMethod(nameof(Pair))!, null);
            Assert.Equal("x(4)", e.Eval());
            var one = new Expression("f(a)");
            one.variables["f"] = f;
            one.variables["a"] = a;
            Assert.Equal("x(?)", one.Eval());
            Assert.Equal("x(?)", one.Eval());
            f.value = new MethodReference(join, null);
            Assert.Equal("x:2:1.5", one.Eval());

            // The public entry point, with a list of its caller's.
            Assert.Equal("y:2:1.5", Expression.MethodInvoke(join, null, new List<object?> { "y" }));
            Assert.Equal("y:5:1.5", Expression.MethodInvoke(join, null, new object?[] { "y", 5f }));
        }
        finally { Log.MessageReceived -= Hook; }
    }

    [Fact]
    public void A_call_that_throws_frees_its_node_for_the_next_call()
    {
        var e = new Expression("f(x)");
        e.variables["f"] = new ExpressionVariable { value = new MethodReference(typeof(WarmSample).GetMethod(nameof(WarmSample.Amount))!, null) };
        e.variables["x"] = new ExpressionVariable { value = 1000 }; // past the texts: the method throws
        Assert.Throws<IndexOutOfRangeException>(() => e.Eval());
        e.variables["x"].value = 12;
        Assert.Equal("#12", e.Eval());
        e.variables["x"].value = 12.5f.ToString(CultureInfo.InvariantCulture);
        Assert.Equal("?", e.Eval());
    }
}
