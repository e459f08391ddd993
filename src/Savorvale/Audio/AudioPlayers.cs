namespace Savorvale.Audio;

/// <summary>The two long-lived audio managers made by <see cref="AudioPrefabs.Create"/>.</summary>
public sealed record AudioPlayers(AudioManager Music, SFXAudioManager Effects);
