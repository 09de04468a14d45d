/*
 * Converts between WAV bytes and audio clips. Read walks the chunks after the 12-byte header,
 * collects the format fields and the sample bytes, and checks them only once the walk is over, so
 * the two chunks may come in either order and unknown ones are skipped. Write produces the plain
 * layout of a 44-byte header followed by the samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumeno.Platform.Audio;

/// <summary>Reads RIFF/WAVE files with PCM data; anything else fails naming the file and what was found.</summary>
public static class WavReader
{
    public const int MinSampleRate = 8000;

    public const int MaxSampleRate = 48000;

    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        // The length is tested first, so the two four-byte reads, which reach up to byte 12, stay
        // inside the file.
        if (file.Length < 12 || Ascii(file, 0) != "RIFF" || Ascii(file, 8) != "WAVE")
        {
            throw new InvalidDataException($"Audio clip '{name}' is not a WAV file (no RIFF/WAVE header).");
        }

        int? sampleRate = null, channels = null, bits = null;
        byte[]? data = null;
        var offset = 12;
        // A chunk needs its full 8-byte header of id and size; fewer bytes left at the end are
        // ignored.
        while (offset + 8 <= file.Length)
        {
            var id = Ascii(file, offset);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            if (size < 0 || body + size > file.Length)
            {
                // Some writers leave the last chunk's size too large; take what is there.
                size = file.Length - body;
            }

            if (id == "fmt ")
            {
                // The last field read below, the bits per sample, occupies bytes 14 and 15 of the
                // chunk, hence the 16 needed.
                if (size < 16)
                {
                    throw new InvalidDataException($"Audio clip '{name}' has a cut-short fmt chunk ({size} bytes, 16 needed).");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                if (format is not (1 or 0xFFFE))
                {
                    throw new InvalidDataException($"Audio clip '{name}' uses WAV format {format}; only PCM (1) is supported.");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
            }
            else if (id == "data")
            {
                // The bytes are copied because the clip outlives the span. If there are several
                // data chunks, the last one wins.
                data = file.Slice(body, size).ToArray();
            }

            // RIFF pads chunks to an even length without counting the pad byte in the size: a
            // 5-byte chunk moves the offset by 6.
            offset = body + size + (size & 1);
        }

        // The three format fields are set together, so testing the sample rate also covers the
        // channels and bits used below.
        if (sampleRate is null || data is null)
        {
            throw new InvalidDataException($"Audio clip '{name}' has no {(sampleRate is null ? "fmt" : "data")} chunk.");
        }

        if (sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new InvalidDataException($"Audio clip '{name}' plays at {sampleRate} Hz; the sound device takes {MinSampleRate} to {MaxSampleRate} Hz.");
        }

        // A cut-off last sample would make the device refuse the whole clip; the whole samples before it still play.
        var frame = Math.Max(1, channels!.Value * bits!.Value / 8);
        // For 16-bit stereo a frame is 2 * 16 / 8 = 4 bytes: 10 bytes of data are cut to 8, while
        // 3 bytes hold no whole frame and are refused.
        if (data.Length - (data.Length % frame) == 0)
        {
            throw new InvalidDataException($"Audio clip '{name}' holds no sound (its data chunk has {data.Length} bytes).");
        }

        if (data.Length % frame != 0)
        {
            data = data[..^(data.Length % frame)];
        }

        return new AudioClip(name, sampleRate.Value, channels.Value, bits.Value, data);
    }

    /// <summary>Writes 16-bit PCM as a WAV file (tests and generated sounds).</summary>
    public static byte[] Write(int sampleRate, int channels, short[] samples)
    {
        // The array holds the samples of all channels interleaved, so its length already includes
        // the channel count.
        var dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(file, 0);
        // The RIFF size leaves out its own 8-byte id and size: 44 - 8 = 36 header bytes plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(file, 8);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), sampleRate);
        // Bytes per second, at two bytes per sample: 44100 Hz stereo gives 176400. The next field
        // is the size of one frame, here 4.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(file, 36);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(44 + i * 2), samples[i]);
        }

        return file;
    }

    private static string Ascii(ReadOnlySpan<byte> file, int offset) => Encoding.ASCII.GetString(file.Slice(offset, 4));
}
