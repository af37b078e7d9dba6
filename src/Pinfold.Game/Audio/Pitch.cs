using System;

namespace Pinfold.Audio;

/// <summary>Notes as MIDI numbers (60 is middle C) and their frequencies in equal temperament.</summary>
public static class Pitch
{
    public static double Frequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
