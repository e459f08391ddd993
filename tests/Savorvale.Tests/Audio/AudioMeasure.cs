/*
 * Turns raw mono samples into numbers that tests can compare: level, brightness, loudness shape,
 * pitch, the strength of one tone and the smoothness of a loop's join. The methods are pure
 * functions that leave the caller's samples unchanged, and those that deal in hertz assume the
 * sample rate in Rate. Envelope builds on Rms, and SpectralCentroid on the private Fft, which
 * works in place on scratch arrays. The rest work directly on the samples.
 */
namespace Savorvale.Tests.Audio;

/// <summary>Measurements a listener's tools would make: level, DC, spectrum, envelope, pitch.</summary>
internal static class AudioMeasure
{
    /// <summary>
    /// Samples per second assumed for each conversion between samples and hertz. A clip at another
    /// rate would give wrong frequencies.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// The average level, or DC offset. An empty array throws here, whereas Rms returns 0 for one.
    /// </summary>
    public static double Mean(float[] s) => s.Average(x => (double)x);

    public static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += x * (double)x;
        // Without the length check an empty span would give 0/0, NaN. Envelope can pass one when
        // there are more bins than samples.
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>Energy-weighted mean frequency over 2048-sample frames.</summary>
    public static double SpectralCentroid(float[] s)
    {
        const int n = 2048;
        double weighted = 0, total = 0;
        var re = new double[n];
        var im = new double[n];
        // Frames overlap by half. Taking the larger of length and n gives a short clip one frame,
        // padded with zeros. On longer clips a tail that fills no frame is left out: 5000 samples
        // give starts 0, 1024 and 2048, so those from 4096 on are not read.
        for (var start = 0; start + n <= Math.Max(s.Length, n); start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                var x = start + i < s.Length ? s[start + i] : 0;
                // A Hann window fades each frame to zero at its edges, so that cutting the signal
                // there does not smear energy across the spectrum.
                re[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
                im[i] = 0;
            }

            Fft(re, im);
            // Bin 0 is the constant level and is skipped, and bins from n/2 up mirror the lower
            // ones for real input. Bin 100 stands for 100 * 44100 / 2048, about 2153 Hz.
            for (var k = 1; k < n / 2; k++)
            {
                var p = re[k] * re[k] + im[k] * im[k];
                weighted += p * k * Rate / (double)n;
                total += p;
            }
        }

        return total == 0 ? 0 : weighted / total;
    }

    /// <summary>RMS in <paramref name="bins"/> equal slices, scaled so the loudest is 1.</summary>
    public static double[] Envelope(float[] s, int bins)
    {
        var e = new double[bins];
        for (var b = 0; b < bins; b++)
        {
            // The long product keeps length times bin from overflowing an int. Neighbouring slices
            // share a bound, so no sample is lost or counted twice: 10 samples in 3 bins split at
            // 0, 3, 6 and 10.
            var from = (int)((long)s.Length * b / bins);
            var to = (int)((long)s.Length * (b + 1) / bins);
            e[b] = Rms(s.AsSpan(from, to - from));
        }

        var max = e.Max();
        // A silent clip returns its zeros as they are, since scaling would divide by 0.
        return max == 0 ? e : e.Select(v => v / max).ToArray();
    }

    /// <summary>
    /// Pearson correlation, from -1 to 1, unaffected by the scale or offset of either input. Both
    /// arrays should have the same length, as the loop runs over a's.
    /// </summary>
    public static double Correlation(double[] a, double[] b)
    {
        var ma = a.Average();
        var mb = b.Average();
        double num = 0, da = 0, db = 0;
        for (var i = 0; i < a.Length; i++)
        {
            num += (a[i] - ma) * (b[i] - mb);
            da += (a[i] - ma) * (a[i] - ma);
            db += (b[i] - mb) * (b[i] - mb);
        }

        // A flat input has no variance and would divide by 0, so it counts as a full match, 1.
        return da == 0 || db == 0 ? 1 : num / Math.Sqrt(da * db);
    }

    /// <summary>
    /// Fundamental by normalised autocorrelation over a window: the shortest lag that correlates almost
    /// as well as the best one (so a period's multiples are not mistaken for it), refined between lags.
    /// </summary>
    public static double Pitch(float[] s, int from, int length, double minHz, double maxHz)
    {
        // The lags to search are periods in samples: for 200 to 800 Hz they run from 55 to 221.
        // One more is scored on each side because the peak test reads both neighbours, so minLag
        // must be at least 1 and the signal longer than from + length + maxLag.
        var minLag = (int)(Rate / maxHz);
        var maxLag = (int)(Rate / minHz) + 1;
        var scores = new double[maxLag + 2];
        for (var lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0, ea = 0, eb = 0;
            for (var i = 0; i < length; i++)
            {
                var a = s[from + i];
                var b = s[from + i + lag];
                sum += a * (double)b;
                ea += a * (double)a;
                eb += b * (double)b;
            }

            // Dividing by both windows' energy keeps a fading note from favouring short lags. A
            // silent window scores 0.
            scores[lag] = ea == 0 || eb == 0 ? 0 : sum / Math.Sqrt(ea * eb);
        }

        var top = scores[minLag..(maxLag + 1)].Max();
        var best = minLag;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            // A lag must also be a local peak, or the rising slope before the true period could be
            // taken. If none qualifies, best stays at minLag.
            if (scores[lag] >= 0.85 * top && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1])
            {
                best = lag;
                break;
            }
        }

        var (l, c, r) = (scores[best - 1], scores[best], scores[best + 1]);
        // Puts a parabola through the three scores and takes its top. With 0.8, 1 and 0.9 the
        // shift is -0.1 / -0.6 = 0.167, so lag 100 becomes 100.167. Equal scores give 0/0, which
        // the finite check below turns into no shift.
        var shift = (l - r) / (2 * (l - 2 * c + r));
        return Rate / (best + (double.IsFinite(shift) && Math.Abs(shift) < 1 ? shift : 0));
    }

    /// <summary>Power (dB) of a single frequency in a signal, by correlation with a sine and cosine.</summary>
    public static double ToneDb(float[] s, double hz)
    {
        double re = 0, im = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var w = 2 * Math.PI * hz * i / Rate;
            re += s[i] * Math.Cos(w);
            im += s[i] * Math.Sin(w);
        }

        // Scales the correlation back to the tone's amplitude: a sine of 0.5 over whole cycles
        // gives 0.5, about -6 dB. The floor of 1e-12 makes silence -240 dB instead of minus
        // infinity.
        var amp = 2 * Math.Sqrt(re * re + im * im) / s.Length;
        return 20 * Math.Log10(Math.Max(amp, 1e-12));
    }

    /// <summary>
    /// Whether a loop's end runs smoothly into its start: the join's step and bend are within a few times
    /// the signal's typical (RMS) step and bend around it, as at any other point.
    /// </summary>
    public static bool JoinsSeamlessly(float[] s, int window = 256)
    {
        var n = s.Length;
        // Reads the signal as a ring. C#'s remainder keeps the sign, so n is added before the
        // second one: with n = 1000, index -1 becomes 999.
        float At(int i) => s[((i % n) + n) % n];
        double steps = 0, bends = 0;
        var count = 0;
        for (var i = -window; i < window; i++)
        {
            if (i == -1 || i == -2 || i == 0)
                continue; // the steps and bends that straddle the join
            var step = At(i + 1) - At(i);
            var bend = At(i + 1) - 2 * At(i) + At(i - 1);
            steps += step * step;
            bends += bend * bend;
            count++;
        }

        var rmsStep = Math.Sqrt(steps / count);
        var rmsBend = Math.Sqrt(bends / count);
        var joinStep = Math.Abs(At(0) - At(-1));
        // The two bends are centred on the last and the first sample. They catch a kink where the
        // levels meet but the slope changes, which the step alone would miss.
        var joinBend = Math.Max(Math.Abs(At(0) - 2 * At(-1) + At(-2)), Math.Abs(At(1) - 2 * At(0) + At(-1)));
        // The small constant lets a silent or constant loop pass, where the typical step and bend
        // are 0.
        return joinStep <= 3.5 * rmsStep + 1e-4 && joinBend <= 3.5 * rmsBend + 1e-4;
    }

    /// <summary>
    /// Forward radix-2 transform, in place and unscaled. The length must be a power of two, and
    /// both arrays must have it.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Reorders the samples by reversed index bits, so the passes below can work in place: with
        // n = 8, 1 swaps with 4. Swapping only when i < j stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Each pass joins pairs of half-length transforms into ones of length len, so 2048 samples
        // take 11 passes. The factor (cr, ci) turns by ang at each step, which avoids a sine and
        // cosine per element.
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            var (wr, wi) = (Math.Cos(ang), Math.Sin(ang));
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var (ar, ai) = (re[i + k], im[i + k]);
                    var br = re[i + k + len / 2] * cr - im[i + k + len / 2] * ci;
                    var bi = re[i + k + len / 2] * ci + im[i + k + len / 2] * cr;
                    re[i + k] = ar + br;
                    im[i + k] = ai + bi;
                    re[i + k + len / 2] = ar - br;
                    im[i + k + len / 2] = ai - bi;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
