namespace Larkspoke.Veyra;

/// <summary>A callback for <see cref="Invoker"/>: no arguments, no result.</summary>
public delegate void Invokable();
