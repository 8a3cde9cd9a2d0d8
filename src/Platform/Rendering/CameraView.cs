using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Where a camera is and how it projects, in the game's frame. Screen points are in pixels from the
/// bottom-left corner, with z the distance in front of the camera; viewport points run 0..1.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClip,
    float FarClip,
    int ScreenWidth,
    int ScreenHeight)
{
    public float Aspect => ScreenHeight > 0 ? (float)ScreenWidth / ScreenHeight : 1f;

    /// <summary>Half the height of the view at one unit in front of the camera.</summary>
    public float TanHalfFieldOfView => MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A world point in the camera's own axes (x right, y up, z forward).</summary>
    public Vector3 ToCameraSpace(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToCameraSpace(world);
        var depth = local.Z;
        // Behind the camera the projection mirrors; the depth keeps its sign so callers can tell.
        var divisor = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var tan = TanHalfFieldOfView;
        var x = local.X / (divisor * tan * Aspect);
        var y = local.Y / (divisor * tan);
        return new Vector3((x + 1) * 0.5f, (y + 1) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * ScreenWidth, viewport.Y * ScreenHeight, viewport.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var direction = ViewportDirection(viewport.X, viewport.Y);
        return Position + Vector3.Transform(direction * viewport.Z, Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, ScreenWidth), screen.Y / Math.Max(1, ScreenHeight), screen.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var direction = ViewportDirection(viewport.X, viewport.Y);
        var origin = Position + Vector3.Transform(direction * NearClip, Rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(direction, Rotation)));
    }

    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Math.Max(1, ScreenWidth), screen.Y / Math.Max(1, ScreenHeight)));

    /// <summary>True when a sphere may be seen: in front of the near plane, within the far clip and the side planes.</summary>
    public bool MaySee(Vector3 center, float radius)
    {
        var local = ToCameraSpace(center);
        if (local.Z + radius < NearClip || local.Z - radius > FarClip)
        {
            return false;
        }
        // Side planes through the eye; a plane's unit normal n gives the signed distance dot(n, local).
        var tan = TanHalfFieldOfView;
        var tanX = tan * Aspect;
        var inverseY = 1f / MathF.Sqrt(1 + tan * tan);
        var inverseX = 1f / MathF.Sqrt(1 + tanX * tanX);
        return (local.Y - local.Z * tan) * inverseY <= radius
            && (-local.Y - local.Z * tan) * inverseY <= radius
            && (local.X - local.Z * tanX) * inverseX <= radius
            && (-local.X - local.Z * tanX) * inverseX <= radius;
    }

    /// <summary>The direction through a viewport point in camera space, scaled to z = 1.</summary>
    private Vector3 ViewportDirection(float x, float y)
    {
        var tan = TanHalfFieldOfView;
        return new Vector3((x * 2 - 1) * tan * Aspect, (y * 2 - 1) * tan, 1f);
    }
}
