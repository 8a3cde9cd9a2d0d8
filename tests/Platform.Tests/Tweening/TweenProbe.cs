using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Tweening;

/// <summary>A component with a float and a colour for tweens to drive, counting the writes.</summary>
public sealed class TweenProbe : Component
{
    private float _value;

    public Color tint = Color.White;

    public int Writes { get; private set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            Writes++;
        }
    }
}
