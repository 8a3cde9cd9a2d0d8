namespace Veyra.Platform.Tests.Content;

/// <summary>A component that cannot be made, as one with a broken field initialiser would be.</summary>
public sealed class FragileProbe : Component
{
    public FragileProbe()
    {
        throw new InvalidOperationException("the probe broke while being made");
    }
}
