using Raylib_cs;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop;

/// <summary>
/// A raylib audio stream fed from a mix source once a frame. With no audio device (no sound card, Xvfb)
/// it stays silent and the game goes on.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    private const int FramesPerBuffer = 1024;
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private readonly bool _deviceOpened;
    private AudioStream _stream;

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
            _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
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

    /// <summary>Where samples come from; null plays silence.</summary>
    public IAudioMixSource? Source { get; set; }

    /// <summary>Tops up every buffer the device has finished with; called once a frame.</summary>
    public void Pump()
    {
        if (!IsAvailable) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Array.Clear(_buffer);
            Source?.Mix(_buffer, SampleRate);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (IsAvailable) Raylib.UnloadAudioStream(_stream);
        if (_deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
