/*
 * Turns a Vorbis stream into an AudioClip held wholly in memory. Decode checks the channel count,
 * has ReadAll gather the interleaved samples, and rewraps the listed decoder failures as a
 * ContentException naming the clip. The caller's stream stays open.
 */
using NVorbis;
using Veyra.Platform.Content;

namespace Veyra.Platform.Audio;

/// <summary>Reads Ogg Vorbis files, mono or stereo, into a clip.</summary>
public static class OggDecoder
{
    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            if (reader.Channels is not (1 or 2))
            {
                throw new ContentException($"audio clip '{name}' has {reader.Channels} channels; only mono and stereo are read");
            }
            var samples = ReadAll(reader);
            return new AudioClip(name, reader.SampleRate, reader.Channels, samples);
        }
        catch (ContentException)
        {
            // Keeps the channel-count message as thrown, ahead of the wrapping below.
            throw;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidDataException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            throw new ContentException($"audio clip '{name}' is not a readable Ogg Vorbis file: {exception.Message}", exception);
        }
    }

    private static float[] ReadAll(VorbisReader reader)
    {
        var known = reader.TotalSamples * reader.Channels;
        // The stated length is only a starting size; zero, negative or beyond int range falls back
        // to one second of audio.
        var samples = new float[known > 0 && known < int.MaxValue ? (int)known : reader.SampleRate * reader.Channels];
        var count = 0;
        while (true)
        {
            if (count == samples.Length)
            {
                // A full array must grow even when the stated length was exact, because only a
                // read returning nothing ends the loop.
                Array.Resize(ref samples, samples.Length * 2);
            }
            var room = samples.Length - count;
            room -= room % reader.Channels;
            var read = reader.ReadSamples(samples, count, room);
            if (read <= 0)
            {
                break;
            }
            count += read;
        }
        count -= count % reader.Channels;
        if (count != samples.Length)
        {
            // Trims the spare space, since the clip is given the whole array.
            Array.Resize(ref samples, count);
        }
        return samples;
    }
}
