using Savorvale.Audio;

namespace Savorvale.Core;

/// <summary>
/// Background work a player's window puts off until its first screen is up, so that work does not compete
/// with the start for the processor: compiling the code ahead (<see cref="CodeWarmup"/>), rendering the music
/// (it fills every core for a while; the first track plays once rendered, as it always did) and rendering every
/// sound effect (each also renders on its first play, if that comes sooner). Elsewhere (tests, tools) nothing
/// is put off: the code warm-up and the music start with the game's services, as before.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Set by the window before the game starts: the work waits for <see cref="FirstScreenShown"/>.</summary>
    public static bool Deferred { get; set; }

    /// <summary>The first screen is up: the put-off work starts on worker threads (once).</summary>
    public static void FirstScreenShown()
    {
        if (!Deferred) return;
        Deferred = false;
        SoundClips.StartMusic();
        CodeWarmup.Start();
        Task.Run(SoundClips.WarmEffects);
    }

    /// <summary>Starts rendering the music now, or once the first screen is up while the start is put off.</summary>
    public static void StartMusic()
    {
        if (!Deferred) SoundClips.StartMusic();
    }
}
