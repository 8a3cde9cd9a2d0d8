/*
 * Checks how loud a placed source is in each ear by reading its OutputGains. Each case puts a
 * source on the stage, starts it and steps the host, because the gains are compared only after a
 * step has taken in the new positions and settings. xUnit makes a new instance for each case, so
 * the stage, its listener and its volume start fresh and no case affects another.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class SpatialSoundTests
{
    private readonly AudioStage _stage = new();

    /// <summary>
    /// Blend 1 makes the source fully positional, and looping keeps it playing however many steps
    /// the caller adds. The step at the end lets callers read OutputGains straight away.
    /// </summary>
    private AudioSource PlayPositional(Vector3 position, float minDistance = 2f, float maxDistance = 10f)
    {
        var source = _stage.Source(position: position, clip: AudioStage.Constant(0.5f, 5));
        source.spatialBlend = 1f;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.loop = true;
        source.Play();
        _stage.Host.Step();
        return source;
    }

    /// <summary>
    /// With a range of 2 to 10 the gain is (10 - distance) / 8, held between 0 and 1: distance 4
    /// gives 6 / 8 = 0.75, and 25 gives 0. The source is straight ahead, so both ears must match.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.75f)]
    [InlineData(6f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    public void Loudness_falls_linearly_from_the_minimum_to_the_maximum_distance(float distance, float expected)
    {
        var source = PlayPositional(new Vector3(0, 0, distance));

        var (left, right) = source.OutputGains;

        Assert.Equal(expected, left, 1e-5f);
        Assert.Equal(expected, right, 1e-5f);
    }

    /// <summary>
    /// The ear turned away loses the sideways part of the unit direction. For (3, 3) that part is
    /// 0.7071, so left is 1 - 0.7071 and right stays 1. A yaw of 90 faces +X, which puts a source
    /// at +Z wholly on the left.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 1f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 5f, 0f, 1f, 1f)]
    [InlineData(3f, 3f, 0f, 1f - 0.70710677f, 1f)]
    [InlineData(5f, 0f, 180f, 1f, 0f)]
    [InlineData(0f, 5f, 90f, 1f, 0f)]
    public void Sounds_are_panned_by_the_listeners_right_hand_side(float x, float z, float listenerYaw, float left, float right)
    {
        _stage.Listener.Transform.Rotation = Rotations.Euler(0, listenerYaw, 0);

        // A minimum distance of 100 keeps distance loss out of the result, leaving panning alone.
        var source = PlayPositional(new Vector3(x, 0, z), minDistance: 100f, maxDistance: 200f);

        Assert.Equal(left, source.OutputGains.Left, 1e-5f);
        Assert.Equal(right, source.OutputGains.Right, 1e-5f);
    }

    /// <summary>
    /// Distance and panning are blended separately and then multiplied. At distance 6 the distance
    /// gain is 0.5, so blend 0.5 gives 0.75 for distance and 0.5 for the left pan: 0.8 * 0.75 * 0.5
    /// = 0.3 on the left, 0.8 * 0.75 = 0.6 on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.8f)]
    [InlineData(0.5f, 0.6f, 0.3f)]
    [InlineData(1f, 0.4f, 0f)]
    public void The_spatial_blend_moves_a_source_from_heard_everywhere_to_heard_from_its_place(float blend, float right, float left)
    {
        var source = _stage.Source(position: new Vector3(6, 0, 0), clip: AudioStage.Constant(0.5f, 5));
        source.volume = 0.8f;
        source.spatialBlend = blend;
        source.minDistance = 2f;
        source.maxDistance = 10f;
        source.Play();
        _stage.Host.Step();

        Assert.Equal(right, source.OutputGains.Right, 1e-5f);
        Assert.Equal(left, source.OutputGains.Left, 1e-5f);
    }

    [Fact]
    public void The_last_enabled_listener_is_heard_and_the_previous_one_takes_over_when_it_goes()
    {
        var source = PlayPositional(new Vector3(6, 0, 0));
        var closeBy = _stage.Scene.CreateObject("Close ears");
        closeBy.Transform.Position = new Vector3(5, 0, 0);
        var second = closeBy.AddComponent<AudioListener>();
        _stage.Host.Step();
        Assert.True(second.IsActive);
        // The source is 1 unit from the new listener, inside the minimum distance of 2, so it is
        // at full gain.
        Assert.Equal(1f, source.OutputGains.Right);

        closeBy.SetActive(false);
        _stage.Host.Step();
        Assert.True(_stage.Listener.IsActive);
        // Back at the first listener the distance is 6, hence (10 - 6) / 8 = 0.5.
        Assert.Equal(0.5f, source.OutputGains.Right, 1e-5f);

        _stage.Listener.Enabled = false;
        _stage.Host.Step();
        // With no listener left the source falls silent but goes on playing.
        Assert.Equal((0f, 0f), source.OutputGains);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_scales_everything_heard()
    {
        var source = PlayPositional(new Vector3(0, 0, 6));

        _stage.Audio.ListenerVolume = 0.5f;
        _stage.Host.Step();

        // The distance gain of 0.5 times the listener volume of 0.5.
        Assert.Equal(0.25f, source.OutputGains.Left, 1e-5f);
    }
}
