/*
 * Pins down the expression language used in bindings: how a text is parsed, which names it refers
 * to, and what Eval returns for constants, nothing, members and calls. The Expression constructor
 * parses and throws on a bad text; the caller then puts an ExpressionVariable per name into
 * variables, and Eval works out the result. These tests supply the variables directly, so they
 * open no host. Callable names are variables too, holding a MethodReference.
 */
using System.Reflection;
using Engine;

namespace Bindery.Tests;

public class ExpressionTests
{
    static object? Eval(string text, params (string name, object? value)[] vars)
    {
        var e = new Expression(text);
        foreach (var (name, value) in vars) e.variables[name] = new ExpressionVariable { value = value };
        return e.Eval();
    }

    /// <summary>
    /// Some cases tell groupings apart: "10-4-3" would be 9 if it grouped from the right, and "1 ?
    /// 2 : 3+1" would be 3 if the ternary bound tighter than "+". The remainder takes the sign of
    /// the left side, 1/0 gives infinity instead of throwing, and "+" joins as soon as one side is
    /// text.
    /// </summary>
    [Theory]
    [InlineData("1+2*3", 7f)]
    [InlineData("(1+2)*3", 9f)]
    [InlineData("7%4", 3f)]
    [InlineData("-7%4", -3f)]
    [InlineData("10-4-3", 3f)]
    [InlineData("-2*3", -6f)]
    [InlineData("1/0", float.PositiveInfinity)]
    [InlineData("2*3>5", true)]
    [InlineData("!1==0", true)]
    [InlineData("1 ? 2 : 3+1", 2f)]
    [InlineData("0 ? 2 : 3+1", 4f)]
    [InlineData("1<2 && 2<1", false)]
    [InlineData("1<2 || 2<1", true)]
    [InlineData("1.5+1", 2.5f)]
    [InlineData("\"a\"+5", "a5")]
    [InlineData("5+\"a\"", "5a")]
    [InlineData("0.5+\"\"", "0.5")]
    [InlineData("\"x\"==\"x\"", true)]
    public void Constant_expressions_evaluate_with_float_arithmetic(string text, object expected) =>
        Assert.Equal(expected, Eval(text));

    /// <summary>
    /// A called function counts as a variable, a name after a dot does not, and a repeated name
    /// keeps its first place.
    /// </summary>
    [Theory]
    [InlineData("a+bc", new[] { "a", "bc" })]
    [InlineData("_x*a+_x", new[] { "_x", "a" })]
    [InlineData("obj.name+obj.size", new[] { "obj" })]
    [InlineData("f(a, b)", new[] { "f", "a", "b" })]
    [InlineData("", new string[0])]
    public void Variable_references_are_listed_once_in_order(string text, string[] names) =>
        Assert.Equal(names, new Expression(text).variableList);

    /// <summary>
    /// The left operand's kind decides the comparison: in "0==x" the number makes nothing read as
    /// 0, while in "x==0" nothing is on the left and does not equal 0.
    /// </summary>
    [Theory]
    [InlineData("0==x", true)]
    [InlineData("x==0", false)]
    [InlineData("x==x", true)]
    [InlineData("\"\"==x", false)]
    [InlineData("x+\"a\"", "a")]
    [InlineData("x ? 1 : 2", 2f)]
    [InlineData("!x", true)]
    public void Nothing_reads_by_the_left_kind(string text, object expected) =>
        Assert.Equal(expected, Eval(text, ("x", null)));

    [Fact]
    public void The_ternary_takes_an_empty_text_as_true_and_evaluates_one_branch()
    {
        int calls = 0;
        var count = new MethodReference(typeof(ExpressionTests).GetMethod(nameof(Counter), BindingFlags.NonPublic | BindingFlags.Static)!, null);
        CounterHits = () => calls++;
        Assert.Equal("yes", Eval("c ? \"yes\" : f()", ("c", ""), ("f", count)));
        Assert.Equal(0, calls);
        Assert.Equal("no", Eval("c ? f() : \"no\"", ("c", null), ("f", count)));
        Assert.Equal(0, calls);
        // Counter returns true, so this result would be the same had it run; only the call count
        // shows that the right side was skipped.
        Assert.Equal(false, Eval("x && f()", ("x", false), ("f", count)));
        Assert.Equal(0, calls);
        Assert.Equal(true, Eval("x || f()", ("x", true), ("f", count)));
        Assert.Equal(0, calls);
        Eval("f()", ("f", count));
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Counter is static so that it can be called with a null target; a test hooks in its own local
    /// counter through this field.
    /// </summary>
    static Action CounterHits = () => { };
    static bool Counter()
    {
        CounterHits();
        return true;
    }

    sealed class Sample
    {
        public int size = 3;
        string hidden = "h";
        public string Label => "L" + hidden;
    }

    /// <summary>
    /// Reads are lenient where the container suits the access: a missing key, an index past the end
    /// or an unknown member gives null. The private field is readable, and o.size comes back as the
    /// integer 3, not as a float.
    /// </summary>
    [Theory]
    [InlineData("d.k", "v")]
    [InlineData("d[\"k\"]", "v")]
    [InlineData("d.missing", null)]
    [InlineData("l[1]", "b")]
    [InlineData("l[5]", null)]
    [InlineData("o.size", 3)]
    [InlineData("o.hidden", "h")]
    [InlineData("o.Label", "Lh")]
    [InlineData("o.nothing", null)]
    public void Members_of_dictionaries_lists_and_objects(string text, object? expected)
    {
        var vars = new (string, object?)[]
        {
            ("d", new Dictionary<string, object?> { ["k"] = "v" }),
            ("l", new List<object?> { "a", "b" }),
            ("o", new Sample()),
        };
        Assert.Equal(expected, Eval(text, vars));
    }

    /// <summary>
    /// Unlike a missing key, access that does not fit the value throws: a name on a list, a member
    /// of nothing, an index on a plain object.
    /// </summary>
    [Theory]
    [InlineData("l.first")]
    [InlineData("n.size")]
    [InlineData("o[1]")]
    public void Bad_member_access_fails(string text)
    {
        Assert.ThrowsAny<Exception>(() => Eval(text, ("l", new List<object?> { 1 }), ("n", null), ("o", new Sample())));
    }

    public static string Join(string a, int times = 2, float scale = 1.5f) => a + ":" + times + ":" + scale.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("f(\"x\")", "x:2:1.5")]
    [InlineData("f(\"x\", 3)", "x:3:1.5")]
    [InlineData("f(\"x\", 2.5)", "x:2:1.5")]   // a float becomes the nearest integer, ties to even
    [InlineData("f(\"x\", 3, 2, 99)", "x:3:2")] // extra arguments are ignored
    [InlineData("f(7)", "7:2:1.5")]
    [InlineData("g(1)", null)]                 // not a method reference: nothing, arguments unevaluated
    public void Calls_convert_their_arguments(string text, string? expected)
    {
        var f = new MethodReference(typeof(ExpressionTests).GetMethod(nameof(Join))!, null);
        Assert.Equal(expected, Eval(text, ("f", f), ("g", 12f)));
    }

    [Fact]
    public void An_argument_that_does_not_convert_logs_and_skips_the_call()
    {
        var lines = new List<string>();
        void Hook(string m, string s, LogLevel l) => lines.Add(m);
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Hook;
        try
        {
            var f = new MethodReference(typeof(ExpressionTests).GetMethod(nameof(Join))!, null);
            Assert.Null(Eval("f(\"x\", \"many\")", ("f", f)));
        }
        finally { Log.MessageReceived -= Hook; }
        // The text must match the logged spelling exactly. Parameters count from 0, so param1 is
        // times.
        Assert.Contains("[MethodInvoke] Join(param1) Counld not convert 'many' from System.String to Type System.Int32", lines);
    }

    /// <summary>
    /// The bracketed number is how far the reader had got, which can be past the symbol: the "*" of
    /// "*a" is the first character but is reported at 2.
    /// </summary>
    [Theory]
    [InlineData("(a", "Expected ')' but empty [2]@'(a'")]
    [InlineData("a b", "No Operator found [3]@'a b'")]
    [InlineData("*a", "Invalid symbol '*' found [2]@'*a'")]
    [InlineData("f(a;b)", "Expected ',)' but ';' found [5]@'f(a;b)'")]
    [InlineData("()", "Invalid symbol ')' found [2]@'()'")]
    [InlineData("f(a", "Expected ',)' but empty [3]@'f(a'")]
    [InlineData("a #", "No Operator found [2]@'a #'")]
    [InlineData("-", "No token found [1]@'-'")]
    // Only ASCII digits are digits: one of another script is a symbol, reported like any other.
    [InlineData("x.\u09E6y", "Invalid symbol '\u09E6' found [4]@'x.\u09E6y'")]
    [InlineData("\u09E7", "Invalid symbol '\u09E7' found [1]@'\u09E7'")]
    [InlineData("(10\u09E8)", "Expected ')' but '\u09E8' found [5]@'(10\u09E8)'")]
    [InlineData("f(1,\u0661)", "Invalid symbol '\u0661' found [6]@'f(1,\u0661)'")]
    [InlineData("1+\uFF15", "Invalid symbol '\uFF15' found [3]@'1+\uFF15'")]
    [InlineData("-\u0967.5", "Invalid symbol '\u0967' found [3]@'-\u0967.5'")]
    public void Parse_errors_carry_their_text_and_position(string text, string message)
    {
        var e = Assert.ThrowsAny<Exception>(() => new Expression(text));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_number_ends_at_a_digit_of_another_script()
    {
        // The foreign digit is a stray symbol after a whole expression, which ends it like "a) b".
        Assert.Equal(10f, new Expression("10\u09E8").Eval());
        // The rule holds after the decimal point as well. Inside brackets the same stray digit is
        // an error, because ")" is still expected there.
        Assert.Equal(12.5f, new Expression("12.5\u09EB").Eval());
    }

    /// <summary>
    /// The ternary nests to the left, unlike in C#: with c true and x false, "c ? x : y ? p : q"
    /// picks x, then tests it and gives q.
    /// </summary>
    [Theory]
    [InlineData("a) b", "a")]
    [InlineData("a+b.c", "(a + (b . c))")]
    [InlineData("-a.b", "(- (a . c_b))")]
    [InlineData("!f(x)", "(! (f call (x)))")]
    [InlineData("c ? x : y ? p : q", "((c ? x : y) ? p : q)")]
    [InlineData("c ? x : y+1", "(c ? x : (y + 1))")]
    [InlineData("a-b-c", "((a - b) - c)")]
    public void Precedence_shapes_the_tree(string text, string shape)
    {
        var e = new Expression(text);
        Assert.Equal(shape.Replace("c_b", "b"), Show(e.rootExpression!));
    }

    /// <summary>
    /// Writes the tree as text with brackets around operations, so that grouping can be compared as
    /// a string. Leaves are matched by type before op is looked at, ret only wraps its child, and
    /// an operator without a case of its own is taken as binary.
    /// </summary>
    static string Show(Expression.BaseExpression n) => n switch
    {
        Expression.PropertyExpression p => p.key,
        Expression.ConstExpression c => Convert.ToString(c.value, System.Globalization.CultureInfo.InvariantCulture)!,
        _ => n.op switch
        {
            Expression.OP.ret => Show(n.hss[0]),
            Expression.OP.array => string.Join(", ", n.hss.Select(Show)),
            Expression.OP.neg => "(- " + Show(n.hss[0]) + ")",
            Expression.OP.invert => "(! " + Show(n.hss[0]) + ")",
            Expression.OP.call => "(" + Show(n.hss[0]) + " call (" + Show(n.hss[1]) + "))",
            Expression.OP.ternary => "(" + Show(n.hss[0]) + " ? " + Show(n.hss[1]) + " : " + Show(n.hss[2]) + ")",
            _ => "(" + Show(n.hss[0]) + " " + Symbol(n.op) + " " + Show(n.hss[1]) + ")",
        },
    };

    static string Symbol(Expression.OP op) => op == Expression.OP.member ? "." : Expression.opMap.First(p => p.Value == op).Key;

    [Fact]
    public void Colour_constants_and_an_empty_text_leave_no_tree()
    {
        // Six hex digits carry no alpha, which then is 1.
        Assert.Equal(new Color(1, 0, 0, 1), Eval("#FF0000"));
        var empty = new Expression("");
        Assert.False(empty.isVaild);
        Assert.Null(empty.Eval());
    }
}
