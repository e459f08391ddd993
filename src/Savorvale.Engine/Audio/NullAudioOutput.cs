namespace Savorvale.Engine.Audio;

/// <summary>
/// No sound device (headless runs, machines without audio): playback advances by as much sound as the frames'
/// time is worth, so clips end on time, without mixing samples nobody hears.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private AudioSystem? _system;
    private double _owed;

    public NullAudioOutput(int sampleRate = 48000)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Frames pulled so far.</summary>
    public long FramesPulled { get; private set; }

    public void Open(AudioSystem system) => _system = system;

    public void Pump(float unscaledDeltaSeconds)
    {
        if (_system == null || unscaledDeltaSeconds <= 0) return;
        _owed += unscaledDeltaSeconds * SampleRate;
        if (_owed < 1) return;
        var frames = (int)Math.Min(int.MaxValue, Math.Floor(_owed));
        _system.Advance(frames, SampleRate);
        _owed -= frames;
        FramesPulled += frames;
    }

    public void Dispose() => _system = null;
}
