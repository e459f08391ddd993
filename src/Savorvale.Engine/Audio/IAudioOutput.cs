namespace Savorvale.Engine.Audio;

/// <summary>
/// Where the mixed sound goes; a backend implements it. The output pulls interleaved stereo buffers with
/// <see cref="AudioSystem.Mix"/>: a device with an audio-thread callback calls it from that thread, a device
/// fed by pushes tops up its buffers in <see cref="Pump"/>.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second the output plays.</summary>
    int SampleRate { get; }

    /// <summary>Called once when the output is attached to the audio system.</summary>
    void Open(AudioSystem system);

    /// <summary>Called once a frame on the main thread with the frame's unscaled time.</summary>
    void Pump(float unscaledDeltaSeconds);
}
