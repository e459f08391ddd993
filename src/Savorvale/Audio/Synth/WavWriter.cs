/*
 * Builds a 44-byte header and then the samples in one forward pass; the path and byte-array
 * overloads both delegate to the stream overload, which never seeks back.
 */
namespace Savorvale.Audio.Synth;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file; samples beyond ±1 are clamped.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate);
    }

    public static byte[] ToBytes(float[] samples, int sampleRate)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        Write(stream, samples, sampleRate);
        return stream.ToArray();
    }

    public static void Write(Stream stream, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        const short channels = 1;
        const short bits = 16;
        // Throws OverflowException before anything is written when the byte count exceeds an int.
        var dataBytes = checked(samples.Length * 2);
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: the 44-byte header less 8, plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamp passes NaN through, so it is turned into silence first.
            var v = float.IsNaN(s) ? 0 : Math.Clamp(s, -1f, 1f);
            // Full scale maps to ±32767, so -32768 never occurs; 0.5 gives 16383.5, rounded to
            // even 16384.
            w.Write((short)Math.Round(v * 32767));
        }
    }
}
