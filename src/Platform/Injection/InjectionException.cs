namespace Veyra.Platform.Injection;

/// <summary>A binding that is missing, doubled or cannot be made. The message names who wanted what.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
