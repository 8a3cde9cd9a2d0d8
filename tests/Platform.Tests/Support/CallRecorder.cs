namespace Veyra.Platform.Tests.Support;

/// <summary>Collects lifecycle calls of many components in one order, as "Name.Call".</summary>
public sealed class CallRecorder
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);

    public int IndexOf(string call) => Calls.IndexOf(call);

    public void Clear() => Calls.Clear();
}
