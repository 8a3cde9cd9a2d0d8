namespace Veyra.Platform.Scenes;

/// <summary>
/// A set of layers as 32 bits. It does not turn into an int or back by itself: a layer's number passed where a
/// mask is meant (23 for 1 &lt;&lt; 23) would otherwise compile and test the wrong layers. <see cref="Value"/> gives the bits.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            Layers.Validate(layer);
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }
        return new LayerMask(value);
    }

}
