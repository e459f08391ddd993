namespace Savorvale.Engine.Audio;

/// <summary>
/// No sound device (headless runs, machines without audio): it pulls and discards as much sound as the frames'
/// time is worth, so playback still advances and ends on time.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private const int ChunkFrames = 1024;

    private readonly float[] _scratch = new float[ChunkFrames * 2];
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
        while (_owed >= 1)
        {
            var frames = (int)Math.Min(ChunkFrames, Math.Floor(_owed));
            _system.Mix(_scratch.AsSpan(0, frames * 2), SampleRate);
            _owed -= frames;
            FramesPulled += frames;
        }
    }

    public void Dispose() => _system = null;
}
