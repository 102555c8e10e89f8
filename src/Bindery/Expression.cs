/*
 * Turns binding text into a tree and evaluates it on demand. Parser drives everything in one pass:
 * ReadToken cuts tokens, Consume shifts them through a one-token look-ahead, and ParseExpression
 * joins primaries with operators by handing each to Insert, which finds its place by precedence
 * group. The parsing methods share position, lastToken and nextToken, so the order in which they
 * consume tokens matters. Eval then walks the finished tree, whose name nodes look their values up
 * in the variables dictionary at each evaluation.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bindery;

/// <summary>
/// One parsed binding expression: tokens, a tree built by precedence groups, and its evaluation against
/// the variables its owner bound to its names. Numbers are 32-bit floats.
/// </summary>
public sealed partial class Expression
{
    /// <summary>
    /// \G ties each pattern to the position passed to Match; without it the regex would search on
    /// through the rest of the text.
    /// </summary>
    public static readonly Regex regexIdentifier = new(@"\G[A-Za-z_][\w]*", RegexOptions.Compiled);
    public static readonly Regex regexNumber = new(@"\G[0-9]*\.?[0-9]+", RegexOptions.Compiled);
    public static readonly Regex regexString = new(@"\G(['""])([^'""]*)\1", RegexOptions.Compiled);
    public static readonly Regex regexColor = new(@"\G#[0-9a-fA-F]+", RegexOptions.Compiled);

    /// <summary>
    /// Infix operators that take one primary on their right. ParseExpression handles "[", "(" and
    /// "?" itself, and ParsePrimary handles a prefix "-" or "!".
    /// </summary>
    public static readonly Dictionary<string, OP> opMap = new()
    {
        ["."] = OP.member, ["*"] = OP.mul, ["/"] = OP.div, ["%"] = OP.mod, ["+"] = OP.add, ["-"] = OP.sub,
        [">"] = OP.gt, [">="] = OP.gte, ["<"] = OP.lt, ["<="] = OP.lte, ["=="] = OP.eq, ["!="] = OP.ne,
        ["&&"] = OP.land, ["||"] = OP.lor,
    };

    static readonly string[] TwoCharSymbols = { ">=", "<=", "!=", "==", "&&", "||" };

    public string? script;
    public int position;
    public Token? lastToken;
    public Token? nextToken;
    public BaseExpression? rootExpression;
    public readonly Dictionary<string, PropertyExpression> propertyExpressions = new(StringComparer.Ordinal);
    readonly List<string> propertyOrder = new();
    /// <summary>
    /// Parser leaves this dictionary alone, so bound values outlive a new parse while the collected
    /// names are rebuilt.
    /// </summary>
    public readonly Dictionary<string, ExpressionVariable> variables = new(StringComparer.Ordinal);

    public Expression() { }

    public Expression(string? script) => Parser(script);

    public bool isVaild => rootExpression != null;

    /// <summary>The names of the tree's variable references, each once, in order of first appearance.</summary>
    public IReadOnlyList<string> variableList => propertyOrder;

    /// <summary>
    /// An unbound name and a variable holding nothing both give null, which arithmetic reads as 0.
    /// </summary>
    public object? GetVariable(string name) => variables.TryGetValue(name, out var v) ? v.value : null;

    public object? Eval() => rootExpression?.Eval();

    /// <summary>Parses a text into the tree; parse errors are raised to the caller.</summary>
    public void Parser(string? text)
    {
        script = text;
        // Cleared before parsing, so empty text or a parse error leaves isVaild false and Eval
        // returning null.
        rootExpression = null;
        propertyExpressions.Clear();
        propertyOrder.Clear();
        if (string.IsNullOrEmpty(text)) return;
        position = 0;
        lastToken = null;
        nextToken = null;
        nextToken = ReadToken();
        try { rootExpression = ParseExpression(null); }
        finally
        {
            lastToken = null;
            nextToken = null;
        }
    }

    // --- tokens ---------------------------------------------------------------------------------

    Token? ReadToken()
    {
        var s = script!;
        while (position < s.Length && s[position] == ' ') position++;
        if (position >= s.Length) return null;
        char c = s[position];
        if (char.IsLetter(c) || c == '_') return Take(TokenType.Identifier, regexIdentifier, 0);
        // Only ASCII digits start a number: a digit of another script would match and then fail to parse.
        if (char.IsAsciiDigit(c)) return Take(TokenType.Number, regexNumber, 0);
        if (c == '#') return Take(TokenType.Color, regexColor, 0);
        if (c == '"') return Take(TokenType.String, regexString, 2);
        if (position + 1 < s.Length)
        {
            // Pairs are tried before single characters; otherwise ">=" would be read as ">"
            // followed by "=".
            string pair = s.Substring(position, 2);
            if (Array.IndexOf(TwoCharSymbols, pair) >= 0)
            {
                position += 2;
                return new Token(TokenType.symbol, pair);
            }
        }
        position++;
        return new Token(TokenType.symbol, c.ToString());
    }

    /// <summary>Matches a pattern at the position only; no match gives an empty token and leaves the position.</summary>
    Token Take(TokenType type, Regex pattern, int group)
    {
        var m = pattern.Match(script!, position);
        // The unmoved position yields the same empty token again on the next read, which
        // ParseExpression rejects with "No Operator found". A double-quoted text containing an
        // apostrophe ends this way.
        if (!m.Success || m.Index != position) return new Token(type, "");
        position += m.Length;
        return new Token(type, group == 0 ? m.Value : m.Groups[group].Value);
    }

    /// <summary>
    /// After this call position is already behind the look-ahead token, so the offset in error
    /// messages normally lies past the token complained about.
    /// </summary>
    Token? Consume()
    {
        lastToken = nextToken;
        nextToken = ReadToken();
        return lastToken;
    }

    // --- grammar --------------------------------------------------------------------------------

    BaseExpression ParsePrimary()
    {
        // Must be read before Consume overwrites lastToken. In "a.b" it is the ".", which makes b
        // a constant member name instead of a variable.
        var previous = lastToken;
        var token = Consume();
        if (token == null) throw new Exception(string.Format("No token found [{0}]@'{1}'", position, script));
        switch (token.type)
        {
            case TokenType.Identifier:
                if (previous is { type: TokenType.symbol, name: "." }) return new ConstExpression(token.name);
                return Property(token.name);
            case TokenType.Number:
                return new ConstExpression(float.Parse(token.name, NumberStyles.Any, CultureInfo.InvariantCulture));
            case TokenType.Color:
                return new ConstExpression(Engine.Color.TryParseHtml(token.name, out var color) ? color : default(Engine.Color));
            case TokenType.String:
                return new ConstExpression(token.name);
        }
        switch (token.name)
        {
            case "(": return Bracket(")");
            case "-": return new OperationExpression(OP.neg, ParsePrimary());
            case "!": return new OperationExpression(OP.invert, ParsePrimary());
        }
        throw new Exception(string.Format("Invalid symbol '{0}' found [{1}]@'{2}'", token.name, position, script));
    }

    PropertyExpression Property(string name)
    {
        // Repeated names share one node, as in "a+a". Insert wraps a leaf and never adds children
        // to it, so the sharing does not mix up places in the tree.
        if (propertyExpressions.TryGetValue(name, out var existing)) return existing;
        var node = new PropertyExpression(this, name);
        propertyExpressions[name] = node;
        propertyOrder.Add(name);
        return node;
    }

    /// <summary>
    /// On return the closing token has been consumed and sits in lastToken; a null end means the
    /// expression may run to the end of the text.
    /// </summary>
    BaseExpression ParseExpression(string? end)
    {
        var tree = ParsePrimary();
        while (true)
        {
            var token = Consume();
            if (token == null)
            {
                if (end == null) return tree;
                throw new Exception(string.Format("Expected '{0}' but empty [{1}]@'{2}'", end, position, script));
            }
            if (token.type != TokenType.symbol) throw new Exception(string.Format("No Operator found [{0}]@'{1}'", position, script));
            switch (token.name)
            {
                case "[":
                    tree = Insert(tree, OP.member, Bracket("]"));
                    continue;
                case "(":
                    tree = Insert(tree, OP.call, Arguments(")"));
                    continue;
                case "?":
                {
                    var whenTrue = Bracket(":");
                    // Only one primary is read here. In "a ? b : c + d" the later "+" (group 3)
                    // descends into the ternary (group 5) and wraps c, giving c + d as the false
                    // branch.
                    var whenFalse = ParsePrimary();
                    tree = Insert(tree, OP.ternary, whenTrue, whenFalse);
                    continue;
                }
            }
            if (opMap.TryGetValue(token.name, out var op))
            {
                tree = Insert(tree, op, ParsePrimary());
                continue;
            }
            if (end == null || end.Contains(token.name, StringComparison.Ordinal)) return tree;
            throw new Exception(string.Format("Expected '{0}' but '{1}' found [{2}]@'{3}'", end, token.name, position, script));
        }
    }

    /// <summary>
    /// The ret node has group 0, so Insert cannot descend into it: "(a+b)*c" multiplies the whole
    /// sum.
    /// </summary>
    BaseExpression Bracket(string end) => new OperationExpression(OP.ret, ParseExpression(end));

    BaseExpression Arguments(string end)
    {
        var list = new OperationExpression(OP.array);
        // Empty parentheses are caught by look-ahead, because ParseExpression needs at least one
        // primary.
        if (nextToken is { type: TokenType.symbol } next && next.name == end)
        {
            Consume();
            return list;
        }
        // Either "," or the end symbol closes an argument; lastToken tells which one it was.
        do list.hss.Add(ParseExpression("," + end));
        while (lastToken?.name != end);
        return list;
    }

    /// <summary>
    /// Walks down the last children while the new operator binds tighter than the node reached, and
    /// wraps the node where it stops.
    /// </summary>
    static BaseExpression Insert(BaseExpression root, OP op, params BaseExpression[] operands)
    {
        int group = Group(op);
        BaseExpression? parent = null;
        var node = root;
        // For "a+b*c", "*" (group 2) passes "+" (group 3) and wraps b, giving a+(b*c). An equal
        // group stops the descent, so "a-b-c" becomes (a-b)-c.
        while (group < Group(node.op) && node.hss.Count > 0)
        {
            parent = node;
            node = node.hss[^1];
        }
        var wrapped = new OperationExpression(op, node);
        wrapped.hss.AddRange(operands);
        if (parent == null) return wrapped;
        parent.hss[^1] = wrapped;
        return root;
    }

    /// <summary>
    /// Changing an operator's code can change how it parses. Codes 40 to 42 all give 5, so "a || b
    /// &amp;&amp; c" groups as (a || b) &amp;&amp; c.
    /// </summary>
    public static int Group(OP op) => (int)op / 8;
}
