namespace Bindery;

public sealed partial class Expression
{
    /// <summary>A tree node: an operator and its children in order; leaves have <see cref="OP.ret"/> and none.</summary>
    public abstract class BaseExpression
    {
        public OP op;
        public readonly List<BaseExpression> hss = new(2);

        public abstract object? Eval();
    }

    /// <summary>An operator applied to its operands.</summary>
    public sealed class OperationExpression : BaseExpression
    {
        public OperationExpression(OP op, params BaseExpression[] operands)
        {
            this.op = op;
            hss.AddRange(operands);
        }

        public override object? Eval() => opCalls[op](this);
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
    }
}
