using Savorvale.Audio.Synth;
using Savorvale.Engine.Audio;

namespace Savorvale.Audio;

/// <summary>
/// The truck managers' own sounds (kitchenware and drink clicks, the frying loop, "OrderDone", "Coins") and the
/// UI click, for sources the managers own. Sources must feed the effects group, or the sound setting would
/// not silence them: <see cref="Play"/> and <see cref="StartLoop"/> route them there.
/// </summary>
public static class KitchenSounds
{
    public static AudioClip Get(ExtraSound sound) => SoundClips.Get(sound);

    /// <summary>Looks a sound up by its name ("OrderDone", "Coins", ...); null for an unknown name.</summary>
    public static AudioClip? Get(string soundName)
    {
        // Names only: a number in the text is not a sound's name.
        foreach (var sound in Enum.GetValues<ExtraSound>())
            if (sound.ToString() == soundName) return Get(sound);
        return null;
    }

    /// <summary>Whether the clip is meant to loop (the frying sizzle).</summary>
    public static bool IsLoop(ExtraSound sound) => SoundBank.IsLoop(sound);

    /// <summary>Plays the sound once on <paramref name="source"/>, routed to the effects group.</summary>
    public static void Play(AudioSource source, ExtraSound sound)
    {
        AudioRouting.ToEffects(source);
        source.PlayOneShot(Get(sound));
    }

    /// <summary>Starts a looping sound (frying) as the source's own clip, routed to the effects group.</summary>
    public static void StartLoop(AudioSource source, ExtraSound sound)
    {
        AudioRouting.ToEffects(source);
        source.Loop = true;
        source.Clip = Get(sound);
        if (!source.IsPlaying) source.Play();
    }
}
