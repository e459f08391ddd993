/*
 * Checks the WAV writer byte by byte: the 44-byte header, the conversion of float samples to 16
 * bits, and that writing a file gives the same bytes as building them in memory. Multi-byte fields
 * are read with BitConverter at their fixed offsets.
 */
using System.Text;
using Savorvale.Audio.Synth;

namespace Savorvale.Tests.Audio;

public class WavWriterTests
{
    [Theory]
    [InlineData(44100, 0)]
    [InlineData(44100, 3)]
    [InlineData(22050, 1000)]
    public void Header_describes_16_bit_mono_pcm(int rate, int count)
    {
        var b = WavWriter.ToBytes(new float[count], rate);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: three samples make 50 bytes and a size
        // of 42.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BitConverter.ToInt32(b, 16));
        Assert.Equal(1, BitConverter.ToInt16(b, 20));      // PCM
        Assert.Equal(1, BitConverter.ToInt16(b, 22));      // mono
        Assert.Equal(rate, BitConverter.ToInt32(b, 24));
        // Bytes per second, two for each mono sample.
        Assert.Equal(rate * 2, BitConverter.ToInt32(b, 28));
        Assert.Equal(2, BitConverter.ToInt16(b, 32));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(count * 2, BitConverter.ToInt32(b, 40));
        Assert.Equal(44 + count * 2, b.Length);
    }

    /// <summary>
    /// Samples scale by 32767 and round, so 0.5 gives 16383.5 and then 16384. Both signs stop at
    /// 32767, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-40f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_are_rounded_and_clamped(float sample, short expected)
    {
        var b = WavWriter.ToBytes([sample], 44100);
        Assert.Equal(expected, BitConverter.ToInt16(b, 44));
    }

    [Fact]
    public void File_and_bytes_agree()
    {
        // A unique name keeps test runs that happen at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "savorvale-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        float[] s = [0.1f, -0.2f, 0.3f];
        try
        {
            WavWriter.Write(path, s, 44100);
            Assert.Equal(WavWriter.ToBytes(s, 44100), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Bad_sample_rate_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.ToBytes([0f], 0));
}
