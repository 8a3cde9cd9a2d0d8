using System.Numerics;

namespace Veyra.Tools;

/// <summary>
/// Turns the camera with the mouse towards a heading and walks with the keys, as a keyboard player does: the hero
/// walks where the camera looks, so the mouse swings the view onto the way and W goes once the view is near it.
/// Which way a mouse movement turns the view is learnt from the view itself, so sensitivity settings and an
/// inverted axis do not lead the hands astray.
/// </summary>
public sealed class AutoplaySteering
{
    private const float MouseGain = 1.5f;
    private const float MaxMouse = 60f;
    private const float WalkCone = 50f;
    private const float SprintCone = 15f;
    private const float SprintDistance = 8f;

    private float _turnSign = 1f;
    private float _lastMouse;
    private float _lastYaw = float.NaN;
    private float _evidence;

    /// <summary>Swings the view to <paramref name="heading"/> (degrees); true when the view is within <paramref name="cone"/> of it.</summary>
    public bool Face(AutoplayHands hands, float cameraYaw, float heading, float cone = WalkCone)
    {
        Learn(cameraYaw);
        var error = Wrap(heading - cameraYaw);
        var mouse = Math.Clamp(error * MouseGain, -MaxMouse, MaxMouse) * _turnSign;
        if (MathF.Abs(error) < 2f)
        {
            mouse = 0;
        }
        hands.MoveMouse(new Vector2(mouse, 0));
        _lastMouse = mouse;
        return MathF.Abs(error) < cone;
    }

    /// <summary>Walks towards <paramref name="target"/>: faces it, and holds forward (and sprint when far and straight ahead).</summary>
    public void WalkTo(AutoplayHands hands, float cameraYaw, Vector3 from, Vector3 target, bool allowSprint = true)
    {
        var flat = AutoplayRoute.Flat(target - from);
        var heading = Heading(flat);
        if (!Face(hands, cameraYaw, heading))
        {
            return;
        }
        hands.Hold(AutoplayControls.Forward);
        var error = Wrap(heading - cameraYaw);
        if (allowSprint && flat.Length() > SprintDistance && MathF.Abs(error) < SprintCone)
        {
            hands.Hold(AutoplayControls.Sprint);
        }
    }

    /// <summary>The heading of a flat direction, in the game's degrees (0 along +z, 90 along +x).</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>Compares last frame's mouse with the turn it made; a view that keeps turning against the hand flips the sign.</summary>
    private void Learn(float cameraYaw)
    {
        if (!float.IsNaN(_lastYaw) && MathF.Abs(_lastMouse) > 5f)
        {
            var turned = Wrap(cameraYaw - _lastYaw);
            if (MathF.Abs(turned) > 0.05f)
            {
                var relation = MathF.Sign(turned) * MathF.Sign(_lastMouse);
                _evidence += relation == _turnSign ? -1 : 1;
                if (_evidence > 8)
                {
                    _turnSign = -_turnSign;
                    _evidence = 0;
                }
                _evidence = MathF.Max(_evidence, -8);
            }
        }
        _lastYaw = cameraYaw;
    }
}
