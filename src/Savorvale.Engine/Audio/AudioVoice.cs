namespace Savorvale.Engine.Audio;

/// <summary>Playback state of one sound (a source's clip or one of its one-shots); touched under the audio lock.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    public AudioSource? Source;
    public double Position;
    public float Scale;
    public float LastGain;
    public bool GainPrimed;
    public bool Active;
    public long Serial;

    /// <summary>
    /// Adds this voice into <paramref name="output"/> (interleaved stereo) at <paramref name="sampleRate"/>,
    /// reading the clip with linear interpolation and ramping from the last buffer's gain to
    /// <paramref name="gain"/> so volume changes do not click. Returns false once a voice that does not loop
    /// has run past its end.
    /// </summary>
    public bool Render(Span<float> output, int sampleRate, bool loop, float pitch, float gain)
    {
        var clip = Clip!;
        var frames = clip.FrameCount;
        if (frames == 0) return false;
        var step = clip.SampleRate / (double)sampleRate * Math.Max(0f, pitch);
        var start = GainPrimed ? LastGain : gain;
        LastGain = gain;
        GainPrimed = true;
        var n = output.Length / 2;
        var pos = Position;

        if (start == 0f && gain == 0f)
        {
            // Silent (muted group, zero volume): keep time moving without touching samples.
            pos += step * n;
            if (pos >= frames)
            {
                if (!loop) return End();
                pos %= frames;
            }
            Position = pos;
            return true;
        }

        var data = clip.Data;
        var stereo = clip.Channels == 2;
        var g = start;
        var dg = (gain - start) / n;
        for (var i = 0; i < n; i++)
        {
            g += dg;
            var idx = (int)pos;
            var frac = (float)(pos - idx);
            var next = idx + 1;
            if (next >= frames) next = loop ? 0 : idx;
            if (stereo)
            {
                var l0 = data[2 * idx];
                var r0 = data[2 * idx + 1];
                output[2 * i] += (l0 + (data[2 * next] - l0) * frac) * g;
                output[2 * i + 1] += (r0 + (data[2 * next + 1] - r0) * frac) * g;
            }
            else
            {
                var m0 = data[idx];
                var m = (m0 + (data[next] - m0) * frac) * g;
                output[2 * i] += m;
                output[2 * i + 1] += m;
            }
            pos += step;
            if (pos >= frames)
            {
                if (!loop) return End();
                pos %= frames;
            }
        }
        Position = pos;
        return true;
    }

    /// <summary>Moves the voice on by <paramref name="n"/> output frames without producing samples.</summary>
    public bool Skip(int n, int sampleRate, bool loop, float pitch)
    {
        var frames = Clip!.FrameCount;
        if (frames == 0) return false;
        // Nothing was heard, so the next mixed buffer starts at its own gain instead of ramping from a stale one.
        GainPrimed = false;
        var pos = Position + Clip.SampleRate / (double)sampleRate * Math.Max(0f, pitch) * n;
        if (pos >= frames)
        {
            if (!loop) return End();
            pos %= frames;
        }
        Position = pos;
        return true;
    }

    private bool End()
    {
        Position = 0;
        return false;
    }
}
