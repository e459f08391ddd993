using Savorvale.Audio;

namespace Savorvale.Core;

/// <summary>
/// Background work a player's window puts off until its first screen is up, so that work does not compete
/// with the start for the processor: compiling the code ahead (<see cref="CodeWarmup"/>) and rendering every
/// sound effect (each also renders on its first play, if that comes sooner). Elsewhere (tests, tools) nothing
/// is put off: the code warm-up starts with the game's services, as before.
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
        CodeWarmup.Start();
        Task.Run(SoundClips.WarmEffects);
    }
}
