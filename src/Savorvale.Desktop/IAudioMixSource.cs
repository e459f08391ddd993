namespace Savorvale.Desktop;

/// <summary>
/// What the audio output pulls samples from. The engine's audio system fills the buffer; this small seam lets
/// the desktop output exist before, and stay independent of, the mixer itself.
/// </summary>
public interface IAudioMixSource
{
    /// <summary>Fills interleaved stereo float samples (-1..1) at <paramref name="sampleRate"/>.</summary>
    void Mix(Span<float> interleavedStereo, int sampleRate);
}
