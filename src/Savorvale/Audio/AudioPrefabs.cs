using Savorvale.Core;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;

namespace Savorvale.Audio;

/// <summary>
/// The start-up step of the game's audio: begins rendering the music in the background (track 0 first),
/// renders the effects, and creates the music and sound-effect managers with their sources on the mixer
/// groups the settings drive. Calling it in a later scene again leaves the first managers in charge.
/// </summary>
public static class AudioPrefabs
{
    public static AudioPlayers Create(World world)
    {
        StartupWarmup.StartMusic();
        var music = world.Create("AudioManager");
        music.AddComponent<AudioSource>();
        var manager = music.AddComponent<AudioManager>();
        var effects = world.Create("SFXAudioManager");
        effects.AddComponent<AudioSource>();
        var sfx = effects.AddComponent<SFXAudioManager>();
        return new AudioPlayers(AudioManager.GetInstance() ?? manager, SFXAudioManager.GetInstance() ?? sfx);
    }
}
