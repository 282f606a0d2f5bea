/*
 * Turns float samples into a WAV file and back, keeping no state between calls. Write builds the
 * whole file in one byte array, a 44-byte header and then the samples, and saves it in one go.
 * Read loads the whole file and walks its chunks in order: 'fmt ' sets the channels and rate,
 * 'data' is decoded with them and ends the walk, and other chunks are skipped. Content that Read
 * refuses is reported through Bad, while file system faults reach the caller as they are.
 */
using System.Buffers.Binary;
using System.Text;

namespace Farshot.Engine.Audio;

/// <summary>16-bit PCM WAV files (RIFF): what the silent backend records, read back as a clip.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44, PcmFormat = 1, BitsPerSample = 16;

    /// <summary>Writes interleaved samples (−1..1, held there) as 16-bit PCM.</summary>
    public static void Write(string path, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        // Two bytes a sample; checked makes a count too large for an int throw instead of wrapping
        // to a wrong size.
        int dataBytes = checked(samples.Length * 2);
        var bytes = new byte[HeaderBytes + dataBytes];
        var header = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", header);
        // The RIFF size leaves out its own 8 bytes of tag and length: 36 + dataBytes here.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp passes NaN through, so non-finite samples, infinities included, are written as
            // silence.
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Scaling by 32767 keeps both ends in range: 1 gives 32767 and −1 gives −32767, so
            // −32768 is never written.
            BinaryPrimitives.WriteInt16LittleEndian(header[(HeaderBytes + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Reads a 16-bit PCM file (mono or stereo) as a clip named after the file. A file of another kind, or cut
    /// short, is an <see cref="InvalidDataException"/> naming the file and the field.
    /// </summary>
    public static AudioClip Read(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        string name = Path.GetFileName(path);
        // The length test comes first because the slices after it would throw on a shorter file.
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes[..4]) != "RIFF" || Encoding.ASCII.GetString(bytes[8..12]) != "WAVE")
            throw Bad(path, "header", "not a RIFF WAVE file");
        int channels = 0, rate = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes.Slice(at, 4));
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            var body = bytes[(at + 8)..];
            // Must precede the slice below. The size is read as signed, so one of 2 GB or more
            // shows up negative and is refused too.
            if (size < 0 || size > body.Length) throw Bad(path, $"'{id}' chunk", $"says {size} bytes, the file holds {body.Length}");
            body = body[..size];
            if (id == "fmt ")
            {
                if (size < 16) throw Bad(path, "'fmt ' chunk", $"is {size} bytes, 16 at least");
                int format = BinaryPrimitives.ReadInt16LittleEndian(body), bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                if (format != PcmFormat || bits != BitsPerSample) throw Bad(path, "format", $"format {format} at {bits} bits; only 16-bit PCM (format 1) is read");
                if (channels is not (1 or 2)) throw Bad(path, "channels", $"{channels}; 1 or 2 are read");
                if (rate <= 0) throw Bad(path, "sample rate", $"{rate}");
            }
            else if (id == "data")
            {
                // Zero channels means no 'fmt ' chunk has been accepted yet, as that branch lets
                // only 1 or 2 through.
                if (channels == 0) throw Bad(path, "'data' chunk", "comes before the 'fmt ' chunk");
                // Whole frames only: 10 bytes of stereo give 2 frames and the last 2 bytes are
                // dropped.
                int frames = size / (2 * channels);
                var samples = new float[frames * channels];
                // −32768 / 32767 falls just below −1, hence the floor.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / (float)short.MaxValue);
                return new AudioClip(name, rate, channels, samples);
            }
            // A 5-byte chunk moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1); // chunks are padded to an even length
        }
        throw Bad(path, "'data' chunk", "missing");
    }

    private static InvalidDataException Bad(string file, string field, string problem) => new($"'{file}': {field}: {problem}.");
}
