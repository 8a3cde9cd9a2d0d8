using System.Numerics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The armour of a Hate demon: the pieces that were on when it was placed are the ones that break off and
/// grow back. Its growth under blows is a tween of its whole body's scale.
/// </summary>
public sealed class ArmorPieces
{
    private readonly List<SceneObject> _active = new();

    public IReadOnlyList<SceneObject> Active => _active;

    /// <summary>
    /// Takes the pieces of <paramref name="armor"/> that are switched on. A piece's own switch is what counts: a demon
    /// that waits switched off until its wave comes is created before its children read as active in the scene.
    /// </summary>
    public void Collect(List<SceneObject> armor)
    {
        _active.Clear();
        foreach (var piece in armor)
        {
            if (piece is { IsAlive: true, ActiveSelf: true })
            {
                _active.Add(piece);
            }
        }
    }

    public void Show(bool shown)
    {
        foreach (var piece in _active)
        {
            if (piece.IsAlive)
            {
                piece.SetActive(shown);
            }
        }
    }

    /// <summary>Grows or shrinks <paramref name="body"/> evenly to <paramref name="size"/> over <paramref name="duration"/>, dropping any resize under way.</summary>
    public static void Resize(TweenSystem? tweens, Transform body, float size, float duration)
    {
        if (tweens is not null)
        {
            tweens.Kill(body);
            tweens.Scale(body, size, duration);
        }
        else
        {
            body.LocalScale = new Vector3(size);
        }
    }
}
