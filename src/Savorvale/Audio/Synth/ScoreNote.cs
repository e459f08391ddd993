namespace Savorvale.Audio.Synth;

/// <summary>One note of a score: start and length in beats, MIDI pitch.</summary>
public readonly record struct ScoreNote(double Beat, double Length, int Midi);
