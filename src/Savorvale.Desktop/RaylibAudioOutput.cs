using Raylib_cs;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop;

/// <summary>
/// A raylib audio stream fed from the engine's mixer once a frame. With no audio device (no sound card, Xvfb)
/// it stays silent and the game goes on.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int StreamSampleRate = 48000;
    private const int FramesPerBuffer = 1024;
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private readonly bool _deviceOpened;
    private AudioStream _stream;
    private AudioSystem? _system;
    private bool _disposed;

    public RaylibAudioOutput(EngineLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            _deviceOpened = true;
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("no audio device; the game runs silent");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            _stream = Raylib.LoadAudioStream(StreamSampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                log.Warning("audio stream could not be opened; the game runs silent");
                return;
            }
            Raylib.PlayAudioStream(_stream);
            IsAvailable = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning("audio unavailable (" + e.Message + "); the game runs silent");
        }
    }

    public bool IsAvailable { get; }

    public int SampleRate => StreamSampleRate;

    public void Open(AudioSystem system) => _system = system;

    /// <summary>Tops up every buffer the device has finished with; called once a frame by the audio system.</summary>
    public void Pump(float unscaledDeltaSeconds)
    {
        if (!IsAvailable || _disposed) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Array.Clear(_buffer);
            _system?.Mix(_buffer, StreamSampleRate);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        // Both the platform and the audio system let go of the output; the device closes once.
        if (_disposed) return;
        _disposed = true;
        if (IsAvailable) Raylib.UnloadAudioStream(_stream);
        if (_deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
