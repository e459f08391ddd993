using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;

namespace Savorvale.Audio;

/// <summary>
/// Which mixer group each kind of sound feeds: the groups whose volumes the player's music and sound settings
/// set through <see cref="GameData.MusicParameter"/> and <see cref="GameData.SfxParameter"/>.
/// </summary>
public static class AudioRouting
{
    public static AudioMixerGroup? MusicGroup(EngineHost host) => host.Audio.Mixer.FindGroup(AudioMixer.MusicGroupName);

    public static AudioMixerGroup? EffectsGroup(EngineHost host) => host.Audio.Mixer.FindGroup(AudioMixer.SfxGroupName);

    /// <summary>Routes a source to the effects group, so the sound setting mutes it.</summary>
    public static void ToEffects(AudioSource source) => source.Output = EffectsGroup(source.Host);

    public static void ToMusic(AudioSource source) => source.Output = MusicGroup(source.Host);

    /// <summary>
    /// Makes sure the mixer exposes the two settings parameters on those groups (the engine's default mixer
    /// does) and hands the mixer to the store when it has none yet.
    /// </summary>
    public static void Connect(EngineHost host)
    {
        var mixer = host.Audio.Mixer;
        if (mixer.FindGroup(AudioMixer.MusicGroupName) == null) mixer.AddGroup(AudioMixer.MusicGroupName);
        if (mixer.FindGroup(AudioMixer.SfxGroupName) == null) mixer.AddGroup(AudioMixer.SfxGroupName);
        if (!mixer.GetFloat(GameData.MusicParameter, out _)) mixer.Expose(GameData.MusicParameter, AudioMixer.MusicGroupName);
        if (!mixer.GetFloat(GameData.SfxParameter, out _)) mixer.Expose(GameData.SfxParameter, AudioMixer.SfxGroupName);
        var data = GameData.GetInstance();
        if (data != null && data.audioMixer == null)
        {
            data.audioMixer = mixer;
            data.AsignMusicVolume();
        }
    }
}
