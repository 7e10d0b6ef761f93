/*
 * Converts between WAV bytes and AudioClip. Read checks the file header, walks the chunks from
 * byte 12, remembers the fields of the format chunk and passes the first data chunk to Decode,
 * which checks those fields and builds the clip; other chunks are skipped. Write goes the other
 * way, putting a fixed 44-byte header before the samples. Content that Read or Decode refuses ends
 * in an InvalidDataException from Bad that carries the given name and the reason.
 */
using System.Buffers.Binary;

namespace Quorvel.Platform.Audio;

public enum WavSampleFormat
{
    Pcm16,
    Float32,
}

/// <summary>Reads and writes RIFF WAV files: 16-bit PCM and 32-bit float, mono or stereo.</summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, ReadOnlySpan<byte> wav)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The length test comes first so that slicing a shorter input cannot throw. The size
        // stored in bytes 4 to 7 is not consulted; the chunk walk goes by the actual length.
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "it does not start with a RIFF WAVE header");

        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            var body = offset + 8;
            // Compared as unsigned before the cast: a size above int.MaxValue fails here instead
            // of turning negative. The loop condition guarantees that body is not past the end.
            if (size > (uint)(wav.Length - body)) throw Bad(name, "a chunk runs past the end of the file");
            var chunk = wav.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw Bad(name, "its format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // An extensible header holds its real format code in the first two bytes of the
                // sub-format GUID at offset 24, hence the 26 bytes. A shorter one keeps 0xFFFE,
                // which Decode refuses.
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Bad(name, "its data comes before its format");
                return Decode(name, chunk, format, channels, sampleRate, bits);
            }
            // RIFF pads odd-sized chunks to an even length, and the size leaves the pad byte out.
            // A 5-byte chunk whose body starts at 20 is followed by one at 26, not 25.
            offset = body + (int)size + (int)(size & 1);
        }
        throw Bad(name, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    public static byte[] Write(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        var samples = clip.Samples;
        var dataSize = samples.Length * bytesPerSample;
        var wav = new byte[44 + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the first 8 bytes, so it is 44 - 8 = 36 plus the data. 100 mono
        // 16-bit samples give 200 data bytes, a 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format == WavSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)(bytesPerSample * 8));
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[44..];
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the clamp, 1.5 would scale to about 49150 and not fit in 16 bits. With it,
            // PCM values run from -32767 to 32767. Float output is limited to the same -1 to 1.
            var s = Math.Clamp(samples[i], -1f, 1f);
            if (format == WavSampleFormat.Pcm16)
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
            else
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], s);
        }
        return wav;
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, ushort format, ushort channels, int sampleRate, ushort bits)
    {
        // Refusing 0 channels here also keeps the division by channels below from failing.
        if (channels is < 1 or > 2) throw Bad(name, $"it has {channels} channels (one or two are supported)");
        if (sampleRate <= 0) throw Bad(name, "its sample rate is not positive");
        var bytesPerSample = (format, bits) switch
        {
            (FormatPcm, 16) => 2,
            (FormatFloat, 32) => 4,
            _ => throw Bad(name, $"its sample format ({format}, {bits} bits) is not 16-bit PCM or 32-bit float"),
        };
        // Integer division drops a trailing partial sample, then a partial frame. 11 bytes of
        // 16-bit stereo hold 5 whole samples, 2 frames, so 4 samples are read.
        var count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1. Float samples
            // are taken unscaled and may lie outside that range.
            samples[i] = bytesPerSample == 2
                ? BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f
                : BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            // Only float data can fail this; infinities are refused as well as NaN.
            if (!float.IsFinite(samples[i])) throw Bad(name, "it holds a sample that is not a number");
        }
        return new AudioClip(name, sampleRate, channels, samples);
    }

    private static InvalidDataException Bad(string name, string why) => new($"The WAV file '{name}' cannot be read: {why}.");
}
