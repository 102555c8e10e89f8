namespace Bindery;

/// <summary>Anything an expression can read by name: it only holds a current value.</summary>
public class ExpressionVariable
{
    public object? value;
}
