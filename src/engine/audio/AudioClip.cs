/*
 * Reads a sound's rate and length up front and leaves decoding to a function that runs on the
 * first use of Samples. The constructor picks OpenOgg or OpenWav by the leading bytes, and both
 * decoders end in ToMono, which averages the channels. The file's bytes stay referenced by that
 * function until then.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Duskvale.Engine;

/// <summary>A sound, from a 16-bit WAV or an Ogg Vorbis file. Only its header is read until it is first heard.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    /// <exception cref="InvalidDataException">The bytes are no such sound.</exception>
    public AudioClip(string name, byte[] file)
    {
        Name = name;
        var (rate, frames, decode) = file.AsSpan().StartsWith("OggS"u8) ? OpenOgg(file) : OpenWav(file);
        SampleRate = rate;
        Length = (float)frames / rate;
        // Lazy runs the function once even if several threads ask together; the others wait for
        // its result.
        samples = new(decode);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>The sound in one channel, from -1 to 1.</summary>
    public float[] Samples => samples.Value;

    private static (int Rate, long Frames, Func<float[]> Decode) OpenOgg(byte[] file)
    {
        using var header = new VorbisReader(new MemoryStream(file));
        return (header.SampleRate, header.TotalSamples, Decode);

        float[] Decode()
        {
            using var reader = new VorbisReader(new MemoryStream(file));
            var all = new float[reader.TotalSamples * reader.Channels];
            var filled = 0;
            // A read may return fewer samples than asked for, so it repeats until the buffer is
            // full or nothing more comes. Only what was filled is passed on.
            while (filled < all.Length && reader.ReadSamples(all, filled, all.Length - filled) is > 0 and var count)
            {
                filled += count;
            }

            return ToMono(filled / reader.Channels, reader.Channels, i => all[i]);
        }
    }

    private static (int Rate, long Frames, Func<float[]> Decode) OpenWav(byte[] file)
    {
        // Bytes 0 and 1 are the format tag, 1 for PCM, 2 and 3 the channel count, 4 to 7 the
        // sample rate, and 14 and 15 the bits per sample.
        if (Chunk(file, "fmt "u8).Span is not [1, 0, > 0 and var channels, 0, _, _, _, _, _, _, _, _, _, _, 16, 0, ..] format)
        {
            throw new InvalidDataException("The sound is not 16-bit PCM.");
        }

        var data = Chunk(file, "data"u8);
        // Integer division drops an incomplete last frame: 10 bytes of stereo make 2 frames.
        var frames = data.Length / sizeof(short) / channels;
        return (BinaryPrimitives.ReadInt32LittleEndian(format[4..]), frames, () => ToMono(frames, channels, SampleAt));

        float SampleAt(int i) => BinaryPrimitives.ReadInt16LittleEndian(data.Span[(i * sizeof(short))..]) / 32768f;
    }

    private static ReadOnlyMemory<byte> Chunk(byte[] wav, ReadOnlySpan<byte> name)
    {
        const int FileHeader = 12, ChunkHeader = 8;
        for (var at = FileHeader; at + ChunkHeader <= wav.Length;)
        {
            // A declared length beyond the end of the file is cut to the bytes that remain.
            var length = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(at + 4)), wav.Length - at - ChunkHeader);
            if (wav.AsSpan(at).StartsWith(name))
            {
                return wav.AsMemory(at + ChunkHeader, length);
            }

            // Chunks are padded to an even size, so one of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += ChunkHeader + length + length % 2;
        }

        throw new InvalidDataException("The file is no WAV or Ogg sound.");
    }

    private static float[] ToMono(int frames, int channels, Func<int, float> sampleAt)
    {
        var mono = new float[frames];
        for (var i = 0; i < frames * channels; i++)
        {
            // Samples are interleaved: in stereo, 6 and 7 both land in frame 3, each halved, so
            // the sum stays in range.
            mono[i / channels] += sampleAt(i) / channels;
        }

        return mono;
    }
}
