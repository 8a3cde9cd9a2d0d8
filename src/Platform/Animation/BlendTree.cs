/*
 * Turns one or two parameter values into a mixing weight for each clip. The constructor checks the
 * number of children and orders them, and ComputeWeights then fills a span owned by the caller,
 * index for index with Children. It clears that span first, settles a lone child itself, and
 * otherwise hands over to the threshold walk or the gradient bands.
 */
using System.Numerics;

namespace Veyra.Platform.Animation;

/// <summary>Clips mixed by one or two float parameters, such as walk and run by speed.</summary>
public sealed class BlendTree
{
    public const int MaxChildren = 16;

    public BlendTree(BlendTreeKind kind, string parameterX, string? parameterY, BlendTreeChild[] children)
    {
        if (children.Length is 0 or > MaxChildren)
        {
            throw new ArgumentException($"a blend tree holds 1 to {MaxChildren} clips", nameof(children));
        }
        Kind = kind;
        ParameterX = parameterX;
        ParameterY = parameterY;
        // The threshold walk needs ascending order, so weights follow this sorted array and not
        // the order passed in. Equal thresholds keep their given order.
        Children = kind == BlendTreeKind.OneDimensional ? children.OrderBy(c => c.Threshold).ToArray() : children;
    }

    public BlendTreeKind Kind { get; }

    public string ParameterX { get; }

    public string? ParameterY { get; }

    public BlendTreeChild[] Children { get; }

    /// <summary>Writes one weight per child (summing to 1) for the parameter values.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        // The helpers leave zero entries unwritten, so old weights must go first. The span needs
        // at least Children.Length entries.
        weights[..Children.Length].Clear();
        if (Children.Length == 1)
        {
            weights[0] = 1;
            return;
        }
        if (Kind == BlendTreeKind.OneDimensional)
        {
            OneDimensional(x, weights);
        }
        else
        {
            GradientBands(new Vector2(x, y), weights);
        }
    }

    private void OneDimensional(float x, Span<float> weights)
    {
        if (x <= Children[0].Threshold)
        {
            weights[0] = 1;
            return;
        }
        var last = Children.Length - 1;
        if (x >= Children[last].Threshold)
        {
            weights[last] = 1;
            return;
        }
        var high = 1;
        while (Children[high].Threshold < x)
        {
            high++;
        }
        var low = Children[high - 1].Threshold;
        var span = Children[high].Threshold - low;
        // With thresholds 0, 0.5 and 1 and x = 0.6, high is 2 and t is 0.2, giving weights 0, 0.8
        // and 0.2.
        var t = span <= 0 ? 1 : (x - low) / span;
        weights[high - 1] = 1 - t;
        weights[high] = t;
    }

    // Each child's weight is how far the point lies inside the band between it and its nearest rival;
    // on the segment between two children only those two get weight.
    private void GradientBands(Vector2 point, Span<float> weights)
    {
        var total = 0f;
        for (var i = 0; i < Children.Length; i++)
        {
            var pi = Children[i].Position;
            var weight = 1f;
            for (var j = 0; j < Children.Length && weight > 0; j++)
            {
                if (i == j)
                {
                    continue;
                }
                var edge = Children[j].Position - pi;
                var lengthSquared = edge.LengthSquared();
                // Two children at the same point have no band between them, and dividing by this
                // length would fail.
                if (lengthSquared <= 0)
                {
                    continue;
                }
                // This is 1 at child i and falls to 0 at child j. For children at (0,0) and (1,0),
                // the point (0.25,0) gives 0.75 and 0.25.
                weight = MathF.Min(weight, 1 - Vector2.Dot(point - pi, edge) / lengthSquared);
            }
            weights[i] = MathF.Max(0, weight);
            total += weights[i];
        }
        if (total <= 0)
        {
            weights[Nearest(point)] = 1;
            return;
        }
        for (var i = 0; i < Children.Length; i++)
        {
            weights[i] /= total;
        }
    }

    private int Nearest(Vector2 point)
    {
        var best = 0;
        for (var i = 1; i < Children.Length; i++)
        {
            // The strict comparison lets the earlier child win a tie.
            if (Vector2.DistanceSquared(point, Children[i].Position) < Vector2.DistanceSquared(point, Children[best].Position))
            {
                best = i;
            }
        }
        return best;
    }
}
