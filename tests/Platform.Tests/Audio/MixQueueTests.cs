/*
 * Checks the ring buffer that holds mixed frames until a device takes them. The constructor puts
 * one voice on the mixer that plays a rising ramp, so each frame's value tells its position in the
 * stream. Tests render frames into the queue, take them out in buffers and compare them with
 * RampAt, which shows up a lost, repeated or reordered frame.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class MixQueueTests
{
    private const int Rate = 1000;
    /// <summary>
    /// Must exceed the frames a test renders, since the voice doesn't loop; the longest test
    /// renders 42,000.
    /// </summary>
    private const int RampFrames = 50_000;

    private readonly AudioMixer _mixer = new();
    private readonly MixQueue _queue = new(maximumFrames: 4096);

    public MixQueueTests()
    {
        var ramp = new AudioClip("Ramp", Rate, 1, Enumerable.Range(0, RampFrames).Select(i => (float)i / RampFrames).ToArray());
        var voice = new Voice(owner: null, isOneShot: true) { GainLeft = 1, GainRight = 1 };
        voice.Start(ramp);
        _mixer.Add(voice);
    }

    private static float RampAt(int frame) => (float)frame / RampFrames;

    [Fact]
    public void Frames_come_out_in_order_across_many_wraps_of_the_ring()
    {
        var buffer = new float[1024 * 2];
        var taken = 0;
        for (var round = 0; round < 40; round++)
        {
            // Neither 700 nor 1400 divides the capacity of 4096, so wraps fall at changing places.
            // At most 1023 frames stay behind after the takes, so no more than 2423 are queued and
            // none are dropped.
            _queue.Render(_mixer, round % 2 == 0 ? 700 : 1400, Rate);
            while (_queue.TryTake(buffer))
            {
                for (var i = 0; i < 1024; i++)
                {
                    Assert.Equal(RampAt(taken + i), buffer[i * 2], 1e-6f);
                    Assert.Equal(RampAt(taken + i), buffer[i * 2 + 1], 1e-6f);
                }
                taken += 1024;
            }
        }
        // Guards against a loop that passes because nothing was taken: 20 * 700 + 20 * 1400 =
        // 42,000 frames hold 41 whole buffers, 41,984 frames.
        Assert.True(taken > 30_000);
    }

    [Fact]
    public void A_queue_short_of_a_whole_buffer_keeps_its_frames_until_it_has_one()
    {
        var buffer = new float[1024 * 2];
        _queue.Render(_mixer, 700, Rate);

        Assert.False(_queue.TryTake(buffer));
        Assert.Equal(700, _queue.QueuedFrames);

        _queue.Render(_mixer, 700, Rate);
        Assert.True(_queue.TryTake(buffer));
        Assert.Equal(RampAt(0), buffer[0]);
        Assert.Equal(RampAt(1023), buffer[1023 * 2], 1e-6f);
        // 1400 frames went in and 1024 came out, leaving 376.
        Assert.Equal(376, _queue.QueuedFrames);
    }

    [Fact]
    public void After_a_stall_the_oldest_frames_are_dropped_so_the_device_catches_up()
    {
        var buffer = new float[2];
        _queue.Render(_mixer, 10_000, Rate);

        Assert.Equal(4096, _queue.QueuedFrames);
        Assert.True(_queue.TryTake(buffer));
        // Of 10,000 frames the newest 4096 are kept, so the first one out is frame 5904.
        Assert.Equal(RampAt(10_000 - 4096), buffer[0], 1e-6f);
    }
}
