namespace Veyra.Platform.Content;

/// <summary>A value that cannot be changed in place (a number, a vector, a shared asset), so one copy serves every build.</summary>
internal sealed class ConstantValue : ContentValue
{
    public static readonly ConstantValue Null = new(null);

    public ConstantValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Create(IObjectLookup? objects) => Value;
}
