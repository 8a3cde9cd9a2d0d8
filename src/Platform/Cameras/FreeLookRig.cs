using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>
/// An orbit around the follow target. <see cref="XAxis"/> is the heading in world degrees (0 puts the camera
/// behind a target that faces +z); <see cref="YAxis"/> runs 0..1 from the bottom orbit through the middle to
/// the top one. The rig can recentre both axes behind the target; like every following camera it keeps in
/// front of the walls between it and the target.
/// </summary>
public sealed class FreeLookRig : VirtualCamera
{
    public Orbit topOrbit = new(4.5f, 1.75f);
    public Orbit middleOrbit = new(2.5f, 3f);
    public Orbit bottomOrbit = new(0.4f, 1.3f);
    public Recentering headingRecentering = new();
    public Recentering yAxisRecentering = new();

    private float _yAxis = 0.5f;

    /// <summary>Heading of the orbit in degrees, unbounded.</summary>
    public float XAxis { get; set; }

    /// <summary>Height on the orbits, 0 (bottom) .. 1 (top).</summary>
    public float YAxis
    {
        get => _yAxis;
        set => _yAxis = Math.Clamp(value, 0, 1);
    }

    public void CancelRecentering()
    {
        headingRecentering.Cancel();
        yAxisRecentering.Cancel();
    }

    /// <summary>The orbit's height and radius at <paramref name="y"/>, between the rings.</summary>
    public Orbit OrbitAt(float y)
    {
        y = Math.Clamp(y, 0, 1);
        return y <= 0.5f ? Mix(bottomOrbit, middleOrbit, y * 2) : Mix(middleOrbit, topOrbit, (y - 0.5f) * 2);
    }

    protected override Vector3 Place(float deltaTime)
    {
        if (follow is null || !follow.SceneObject.IsAlive)
        {
            return Transform.Position;
        }
        var targetHeading = Rotations.ToEuler(follow.Rotation).Y;
        XAxis = headingRecentering.Step(XAxis, targetHeading, deltaTime, isAngle: true);
        YAxis = yAxisRecentering.Step(YAxis, 0.5f, deltaTime, isAngle: false);
        var orbit = OrbitAt(YAxis);
        var centre = follow.Position;
        var offset = Vector3.Transform(new Vector3(0, orbit.height, -orbit.radius), Rotations.Euler(0, XAxis, 0));
        return centre + offset;
    }

    private static Orbit Mix(Orbit a, Orbit b, float t) =>
        new(a.height + (b.height - a.height) * t, a.radius + (b.radius - a.radius) * t);
}
