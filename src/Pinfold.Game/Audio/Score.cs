using System.Collections.Generic;

namespace Pinfold.Audio;

/// <summary>A piece of music as notes, with its tempo and length; it loops after its last bar.</summary>
public sealed class Score
{
    public Score(string name, double beatsPerMinute, int beatsPerBar, int bars)
    {
        Name = name;
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public string Name { get; }

    public double BeatsPerMinute { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public List<Note> Notes { get; } = new();

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public double Beats => (double)BeatsPerBar * Bars;

    public double Seconds => Beats * SecondsPerBeat;

    public void Add(double beat, double beats, int midi, float velocity, Voice voice) =>
        Notes.Add(new Note(beat, beats, midi, velocity, voice));
}
