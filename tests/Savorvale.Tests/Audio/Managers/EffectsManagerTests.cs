/*
 * Checks the effects manager and the kitchen sounds by what the mixer really puts out, as well as
 * by their state. Most tests build an AudioFixture, create a manager with quiet constant tones,
 * trigger sounds and compare Peak with tone level times the effects gain. Where the choice of
 * sound matters more than its loudness, they listen to the manager's Played event. The name lookup
 * of kitchen sounds is tested without a host.
 */
using Savorvale.Audio;
using Savorvale.Audio.Synth;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Audio.Managers;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters because the effects
/// manager is reached through a static instance.
/// </summary>
[Collection(StoreCollection.Name)]
public class EffectsManagerTests
{
    /// <summary>
    /// The effects group's volume as a linear factor, by which the expected peaks are multiplied.
    /// </summary>
    private static readonly float SfxOnGain = AudioMixer.DbToGain(GameData.SfxOnDb);

    /// <summary>
    /// One tone at 0.1 for each identifier. That is low enough for several to add up and still be
    /// told apart by their sum.
    /// </summary>
    private static List<Helper> Tones() =>
        Enum.GetValues<AudioEnum>().Select(e => new Helper(e, AudioFixture.Tone(e.ToString(), 0.1f))).ToList();

    [Fact]
    public void Every_identifier_gets_its_synthesised_clip_when_none_are_set()
    {
        using var h = new AudioFixture();
        var sfx = h.CreateEffects();
        // The empty helper list must be filled in enum order, with the very clip objects
        // SoundClips hands out rather than copies.
        Assert.Equal(Enum.GetValues<AudioEnum>(), sfx.helpers.Select(x => x.audioEnum));
        Assert.All(sfx.helpers, x => Assert.True(x.audioClip!.FrameCount > 0));
        Assert.All(sfx.helpers, x => Assert.Same(SoundClips.Get(x.audioEnum), x.audioClip));
        Assert.Same(h.Mixer.FindGroup(AudioMixer.SfxGroupName), sfx.audioSource!.Output);
    }

    [Fact]
    public void One_shots_overlap_and_sum()
    {
        using var h = new AudioFixture();
        var sfx = h.CreateEffects(helpers: Tones());
        sfx.PlaySfx(AudioEnum.Purchase);
        Assert.Equal(1, h.Host.Audio.PlayingCount);
        Assert.Equal(0.1f * SfxOnGain, h.Peak(), 3);
        sfx.PlaySfx(AudioEnum.Purchase);
        sfx.PlaySfx(AudioEnum.ShowUI);
        // The second Purchase neither replaces nor restarts the first, so three voices at 0.1 add
        // up to 0.3.
        Assert.Equal(3, h.Host.Audio.PlayingCount);
        Assert.Equal(0.3f * SfxOnGain, h.Peak(), 3);
    }

    [Fact]
    public void The_first_helper_of_an_identifier_wins()
    {
        using var h = new AudioFixture();
        var helpers = Tones();
        // Tones already holds a CookieJar entry at 0.1. A peak of 0.4 shows that the inserted one
        // plays alone, since both together would give 0.5.
        helpers.Insert(0, new Helper(AudioEnum.CookieJar, AudioFixture.Tone("Loud", 0.4f)));
        var sfx = h.CreateEffects(helpers: helpers);
        sfx.PlaySfx(AudioEnum.CookieJar);
        Assert.Equal(0.4f * SfxOnGain, h.Peak(), 3);
    }

    [Theory]
    [InlineData(true, AudioEnum.SightMan, AudioEnum.SightMan2)]
    [InlineData(false, AudioEnum.SightWoman, AudioEnum.SightWoman2)]
    public void A_leaving_client_sighs_with_one_of_its_two_variants_evenly(bool man, AudioEnum a, AudioEnum b)
    {
        using var h = new AudioFixture();
        var sfx = h.CreateEffects(helpers: Tones());
        var played = new List<AudioEnum>();
        sfx.Played += played.Add;
        for (var i = 0; i < 400; i++) sfx.PlayClient(man);
        Assert.Equal(400, played.Count);
        Assert.All(played, p => Assert.True(p == a || p == b));
        // For 400 even draws the mean is 200 and the standard deviation 10, so the bounds lie five
        // deviations out and chance will hardly ever break them.
        Assert.InRange(played.Count(p => p == a), 150, 250);
    }

    [Fact]
    public void The_sound_setting_mutes_effects_through_the_mixer_while_music_plays_on()
    {
        using var h = new AudioFixture();
        var music = h.CreateMusic();
        var sfx = h.CreateEffects(helpers: Tones());
        music.PlayMusic(0);
        h.Run(0.6f);
        // The music alone is the baseline for both comparisons below.
        var musicOnly = h.Peak();
        Assert.True(musicOnly > 0);

        h.Store.GetGameDataHelper().sound = false;
        // Changing the setting does not reach the mixer by itself. This call passes it on.
        h.Store.AsignMusicVolume();
        Assert.Equal(GameData.OffDb, h.Mixer.FindGroup(AudioMixer.SfxGroupName)!.VolumeDb);
        sfx.PlaySfx(AudioEnum.LevelComplete);
        Assert.Equal(musicOnly, h.Peak(), 4);

        h.Store.GetGameDataHelper().sound = true;
        h.Store.AsignMusicVolume();
        // No new effect is started here: the tone begun while muted is still running and becomes
        // audible, so muting silences effects without stopping them.
        Assert.Equal(musicOnly + 0.1f * SfxOnGain, h.Peak(), 3);
    }

    [Fact]
    public void A_second_effects_manager_removes_itself()
    {
        using var h = new AudioFixture();
        var first = h.CreateEffects(helpers: Tones());
        h.CreateEffects("SFXAudioManager (copy)", Tones());
        // The copy's removal is checked after a frame has run. The first manager must remain the
        // instance.
        h.Run(AudioFixture.Frame);
        Assert.Same(first, SFXAudioManager.GetInstance());
        Assert.Null(h.Host.World.Find("SFXAudioManager (copy)"));
        Assert.True(first.GameObject.KeepAcrossLoads);
    }

    [Fact]
    public void Animation_hooks_play_the_restoration_sounds()
    {
        using var h = new AudioFixture();
        var sfx = h.CreateEffects(helpers: Tones());
        var played = new List<AudioEnum>();
        sfx.Played += played.Add;
        // The hooks are given no reference to the manager, yet its event must fire, so the manager
        // has to exist before they are called.
        var hooks = h.Host.World.Create("Restore").AddComponent<PlaySoundInAnimation>();
        hooks.UnlockNewArea();
        hooks.CompleteTask();
        // CompleteTask plays ActivationBoosters, which its name does not suggest.
        Assert.Equal(new[] { AudioEnum.UnlockNewArea, AudioEnum.ActivationBoosters }, played);
    }

    [Theory]
    [InlineData("KitchenwareClick", ExtraSound.KitchenwareClick)]
    [InlineData("CoffeeAndJuiceClick", ExtraSound.CoffeeAndJuiceClick)]
    [InlineData("Frying", ExtraSound.Frying)]
    [InlineData("OrderDone", ExtraSound.OrderDone)]
    [InlineData("Coins", ExtraSound.Coins)]
    [InlineData("ButtonClick", ExtraSound.ButtonClick)]
    [InlineData("Sizzle", null)]
    [InlineData("3", null)]
    [InlineData("99", null)]
    [InlineData("coins", null)]
    public void Kitchen_sounds_by_name(string name, ExtraSound? sound)
    {
        // Names must match exactly, including case. Numbers are refused as well, although a plain
        // enum parse would accept "3" and "99". A match must be the same object as the lookup by
        // value.
        var clip = KitchenSounds.Get(name);
        if (sound == null) Assert.Null(clip);
        else Assert.Same(KitchenSounds.Get(sound.Value), clip);
    }

    [Fact]
    public void Kitchen_sounds_feed_the_effects_group_and_frying_loops()
    {
        // Sound is off, so a source that is playing but silent proves its output passes through
        // the muted effects group.
        using var h = new AudioFixture(sound: false);
        var source = h.Host.World.Create("Fryer").AddComponent<AudioSource>();
        KitchenSounds.StartLoop(source, ExtraSound.Frying);
        KitchenSounds.Play(source, ExtraSound.OrderDone);
        Assert.Same(h.Mixer.FindGroup(AudioMixer.SfxGroupName), source.Output);
        // Playing a one-shot on the same source afterwards must leave the frying loop set and
        // running.
        Assert.True(source.Loop);
        Assert.True(KitchenSounds.IsLoop(ExtraSound.Frying));
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, h.Peak());
    }
}
