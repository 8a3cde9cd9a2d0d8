namespace Veyra.Platform.Input;

/// <summary>How a 2D composite turns its up/down/left/right parts into a vector; the asset writes the number ("2DVector(mode=2)").</summary>
public enum CompositeMode
{
    /// <summary>Each part counts as pressed or not; a diagonal is cut to unit length. The default.</summary>
    DigitalNormalized = 0,
    /// <summary>Each part counts as pressed or not; a diagonal reads (1, 1).</summary>
    Digital = 1,
    /// <summary>Each part gives its own reading (after its processors): x = right - left, y = up - down.</summary>
    Analog = 2,
}
