namespace Bindery;

public sealed partial class Expression
{
    /// <summary>A tree node: an operator and its children in order; leaves have <see cref="OP.ret"/> and none.</summary>
    public abstract class BaseExpression
    {
        public OP op;
        public readonly List<BaseExpression> hss = new(2);

        public abstract object? Eval();

        /// <summary>
        /// The node's value as a number without a box, when <see cref="Eval"/> would give that number (a float,
        /// or an int or bool that the float setters and the arithmetic read the same way). False when the value
        /// is of another kind or needs a call: nothing has been run then, and the caller takes <see cref="Eval"/>.
        /// </summary>
        public virtual bool TryEvalNumber(out float value)
        {
            value = 0f;
            return false;
        }
    }

    /// <summary>An operator applied to its operands.</summary>
    public sealed class OperationExpression : BaseExpression
    {
        internal CallBuffers? callBuffers; // a call node's reused argument list and values, made on its first call

        public OperationExpression(OP op, params BaseExpression[] operands)
        {
            this.op = op;
            hss.AddRange(operands);
        }

        public override object? Eval() => opCalls[op](this);

        // The same float operations as the boxed operators; only operands that are numbers take part, so a
        // text (which "+" joins and the others parse) or nothing leaves the whole node to the boxed path.
        public override bool TryEvalNumber(out float value)
        {
            value = 0f;
            switch (op)
            {
                case OP.ret:
                    return hss.Count == 1 && hss[0].TryEvalNumber(out value);
                case OP.neg:
                    if (hss.Count != 1 || !hss[0].TryEvalNumber(out float operand)) return false;
                    value = -operand;
                    return true;
                case OP.mul or OP.div or OP.mod or OP.add or OP.sub:
                    if (hss.Count != 2 || !hss[0].TryEvalNumber(out float a) || !hss[1].TryEvalNumber(out float b)) return false;
                    value = op switch
                    {
                        OP.mul => a * b,
                        OP.div => a / b,
                        OP.mod => a % b,
                        OP.add => a + b,
                        _ => a - b,
                    };
                    return true;
            }
            return false;
        }
    }

    /// <summary>A number, colour or text written in the expression.</summary>
    public sealed class ConstExpression : BaseExpression
    {
        public readonly object? value;

        public ConstExpression(object? value)
        {
            op = OP.ret;
            this.value = value;
        }

        public override object? Eval() => value;

        public override bool TryEvalNumber(out float number) => IsPlainNumber(value, out number);
    }

    /// <summary>A reference to a variable by name; one node per name per expression.</summary>
    public sealed class PropertyExpression : BaseExpression
    {
        public readonly Expression expression;
        public readonly string key;

        public PropertyExpression(Expression expression, string key)
        {
            op = OP.ret;
            this.expression = expression;
            this.key = key;
        }

        public override object? Eval() => expression.GetVariable(key);

        public override bool TryEvalNumber(out float number) => IsPlainNumber(expression.GetVariable(key), out number);
    }

    /// <summary>
    /// A float, int or bool, read as <see cref="ToNumber"/> and the general conversion to float both read it.
    /// Nothing is not one: the setters skip it while the arithmetic reads 0, so it stays on the boxed path.
    /// </summary>
    static bool IsPlainNumber(object? v, out float number)
    {
        switch (v)
        {
            case float f: number = f; return true;
            case int i: number = i; return true;
            case bool b: number = b ? 1f : 0f; return true;
        }
        number = 0f;
        return false;
    }
}
