using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>Which pairs of layers collide and overlap. Every pair does until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _rows = new int[Layers.Count];

    public LayerCollisionMatrix()
    {
        Array.Fill(_rows, -1);
    }

    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Layers.Validate(layerA);
        Layers.Validate(layerB);
        if (ignore)
        {
            _rows[layerA] &= ~(1 << layerB);
            _rows[layerB] &= ~(1 << layerA);
        }
        else
        {
            _rows[layerA] |= 1 << layerB;
            _rows[layerB] |= 1 << layerA;
        }
    }

    public bool Collides(int layerA, int layerB) => (_rows[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask MaskFor(int layer) => new(_rows[layer]);
}
