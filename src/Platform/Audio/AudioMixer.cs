namespace Veyra.Platform.Audio;

/// <summary>
/// Sums the playing voices into interleaved stereo at the output rate, resampling each clip with
/// linear interpolation. The silent output skips the summing and only moves the voices on, so
/// playback time, ends and loops come out the same with or without a device.
/// </summary>
internal sealed class AudioMixer
{
    private readonly List<Voice> _voices = new();

    public int Count => _voices.Count;

    public Voice this[int index] => _voices[index];

    public void Add(Voice voice)
    {
        if (!voice.InMixer)
        {
            voice.InMixer = true;
            _voices.Add(voice);
        }
    }

    /// <summary>Takes out the voices that ended or were stopped and hands each to <paramref name="removed"/>.</summary>
    public void RemoveFinished(Action<Voice> removed)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Playing)
            {
                continue;
            }
            voice.InMixer = false;
            _voices[i] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
            removed(voice);
        }
    }

    /// <summary>Moves every unpaused voice on by <paramref name="realSeconds"/> without producing sound.</summary>
    public void Skip(double realSeconds)
    {
        foreach (var voice in _voices)
        {
            if (voice.Audible)
            {
                voice.Advance(realSeconds * voice.Clip!.SampleRate * voice.Rate);
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the mix of the next frames.</summary>
    public void Render(Span<float> stereo, int outputRate)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        foreach (var voice in _voices)
        {
            if (voice.Audible)
            {
                RenderVoice(voice, voice.Clip!, stereo, frames, outputRate);
            }
        }
    }

    /// <summary>
    /// Adds one voice to the block. Gains glide from the last block's to this one's across the block,
    /// so fades, panning and distance changes move smoothly instead of stepping once a frame.
    /// </summary>
    private static void RenderVoice(Voice voice, AudioClip clip, Span<float> stereo, int frames, int outputRate)
    {
        var step = (double)clip.SampleRate / outputRate * voice.Rate;
        var left = voice.Fresh ? voice.GainLeft : voice.MixedLeft;
        var right = voice.Fresh ? voice.GainRight : voice.MixedRight;
        var leftStep = frames > 0 ? (voice.GainLeft - left) / frames : 0f;
        var rightStep = frames > 0 ? (voice.GainRight - right) / frames : 0f;
        var samples = clip.Samples;
        var channels = clip.Channels;
        var length = clip.FrameCount;
        var loop = voice.Loop;
        var position = voice.Frame;
        for (var i = 0; i < frames; i++)
        {
            var index = (int)position;
            if (index >= length)
            {
                break;
            }
            left += leftStep;
            right += rightStep;
            var t = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : -1;
            var at = index * channels;
            var l = samples[at];
            var nextLeft = next >= 0 ? samples[next * channels] : 0f;
            l += (nextLeft - l) * t;
            var r = l;
            if (channels == 2)
            {
                r = samples[at + 1];
                var nextRight = next >= 0 ? samples[next * channels + 1] : 0f;
                r += (nextRight - r) * t;
            }
            stereo[i * 2] += l * left;
            stereo[i * 2 + 1] += r * right;
            position += step;
            if (loop && position >= length)
            {
                position %= length;
            }
        }
        // Hands the end of a clip that does not loop back to the voice, which stops there.
        voice.Frame = position;
        voice.Advance(0);
        voice.Mixed();
    }
}
