namespace Veyra.Platform.Animation;

public enum BlendTreeKind
{
    /// <summary>Children on a line by threshold; the two around the parameter's value mix.</summary>
    OneDimensional,
    /// <summary>Children at points of a plane; weights by gradient bands, so neighbours mix.</summary>
    TwoDimensional,
}
