/*
 * Drives the mixer's music and effects volumes from the player's settings. Music changes go
 * through FadeMusicTo, which stops a running fade and starts a half-second routine from the
 * current level, while effects switch at once.
 */
using System.Collections;
using Savorvale.Engine.Routines;

namespace Savorvale.Data;

public sealed partial class GameData
{
    public const string MusicParameter = "BackgroundMusicVolume";
    public const string SfxParameter = "SFXVolume";
    /// <summary>Linear gain 0.4.</summary>
    public const float MusicOnDb = -7.9588f;
    /// <summary>Linear gain 0.8.</summary>
    public const float SfxOnDb = -1.9382f;
    public const float OffDb = -80f;
    public const float MusicFadeSeconds = 0.5f;

    private Routine? _musicFade;

    public void AsignMusicVolume()
    {
        FadeMusicTo(gameDataHelper.backdroundMusic ? MusicOnDb : OffDb);
        audioMixer?.SetFloat(SfxParameter, gameDataHelper.sound ? SfxOnDb : OffDb);
    }

    public void AsginSettings() => AsignMusicVolume();

    public void PlayBackgroundMusic()
    {
        if (gameDataHelper.backdroundMusic) FadeMusicTo(MusicOnDb);
    }

    public void StopBackgroundMusic() => FadeMusicTo(OffDb);

    private void FadeMusicTo(float db)
    {
        if (audioMixer == null) return;
        StopRoutine(_musicFade);
        _musicFade = null;
        // With no readable start level, or while this component is not active and enabled to run a
        // routine, the volume jumps straight to its target.
        if (!audioMixer.GetFloat(MusicParameter, out var from) || !IsActiveAndEnabled)
        {
            audioMixer.SetFloat(MusicParameter, db);
            return;
        }
        _musicFade = StartRoutine(EFade(from, db));
    }

    private IEnumerator EFade(float from, float to)
    {
        var mixer = audioMixer;
        var elapsed = 0f;
        while (elapsed < MusicFadeSeconds)
        {
            yield return null;
            elapsed += Host.Time.DeltaTime;
            var t = Math.Min(1f, elapsed / MusicFadeSeconds);
            // The fade is linear in decibels: from -80 to -7.9588, halfway is about -43.98.
            // Capping t at 1 stops a long last frame from overshooting.
            mixer?.SetFloat(MusicParameter, from + (to - from) * t);
        }
        _musicFade = null;
    }
}
