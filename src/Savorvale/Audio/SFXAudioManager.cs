using Savorvale.Audio.Synth;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;

namespace Savorvale.Audio;

/// <summary>
/// The sound-effect player: one-shots by <see cref="AudioEnum"/>, overlapping freely, into the effects mixer
/// group. The first manager becomes the instance and lives across scene loads; a later copy removes itself.
/// </summary>
public class SFXAudioManager : Component
{
    private static SFXAudioManager? _instance;

    public AudioSource? audioSource;
    /// <summary>The clip of each identifier; when left empty the synthesised clips are filled in at start.</summary>
    public List<Helper> helpers = new();

    public static SFXAudioManager? GetInstance() => _instance;

    /// <summary>Raised for every effect started (the tutorial and the tests listen).</summary>
    public event Action<AudioEnum>? Played;

    /// <summary>Raised for every sound outside the identifiers started here (the button click, the level-failed sting).</summary>
    public event Action<ExtraSound>? PlayedExtra;

    protected override void Awake()
    {
        if (!ManagerInstance.Claim(ref _instance, this)) return;
        Host.ApplicationQuit += ClearInstance;

        audioSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        AudioRouting.Connect(Host);
        Host.Events.ButtonClicked += PlayButtonClick;
        AudioRouting.ToEffects(audioSource);
        // Synthesised on first play (or by the warm-up after the first screen), not here: the start waits for nothing.
        if (helpers.Count == 0)
            foreach (var e in Enum.GetValues<AudioEnum>())
                helpers.Add(Helper.Synthesised(e));
    }

    protected override void OnDestroy()
    {
        if (_instance == this) ClearInstance();
    }

    /// <summary>Plays the clip of the first helper for <paramref name="audioEnum"/> as a one-shot.</summary>
    public void PlaySfx(AudioEnum audioEnum)
    {
        if (audioSource == null) return;
        foreach (var helper in helpers)
        {
            if (helper.audioEnum != audioEnum) continue;
            if (helper.audioClip == null) return;
            audioSource.PlayOneShot(helper.audioClip);
            Played?.Invoke(audioEnum);
            return;
        }
        Host.Log.WarningOnce("sfx:" + audioEnum, $"no sound effect for {audioEnum}");
    }

    /// <summary>Plays one of the game's other sounds (the button click, the level-failed sting) as a one-shot.</summary>
    public void PlayExtra(ExtraSound sound)
    {
        if (audioSource == null) return;
        audioSource.PlayOneShot(SoundClips.Get(sound));
        PlayedExtra?.Invoke(sound);
    }

    /// <summary>The sigh of a client who leaves angry: one of the two variants for a man or a woman, equally likely.</summary>
    public void PlayClient(bool man)
    {
        var second = Host.Random.Range(0, 2) == 1;
        PlaySfx(man
            ? second ? AudioEnum.SightMan2 : AudioEnum.SightMan
            : second ? AudioEnum.SightWoman2 : AudioEnum.SightWoman);
    }

    private void PlayButtonClick() => PlayExtra(ExtraSound.ButtonClick);

    private void ClearInstance()
    {
        Host.Events.ButtonClicked -= PlayButtonClick;
        Host.ApplicationQuit -= ClearInstance;
        if (_instance == this) _instance = null;
    }
}
