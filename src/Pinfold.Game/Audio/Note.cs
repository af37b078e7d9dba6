namespace Pinfold.Audio;

/// <summary>One note of a score: when it starts and how long it is held, in beats, its pitch, loudness and voice.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, float Velocity, Voice Voice);
