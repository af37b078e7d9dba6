using System;
using System.Collections.Generic;
using System.Globalization;

namespace Pinfold.Desktop;

/// <summary>Collects frame durations and summarises them as median, 99th percentile and maximum.</summary>
internal sealed class FrameTimeStats
{
    private readonly List<double> _milliseconds = new();

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    public double Max => _milliseconds.Count == 0 ? 0 : Sorted()[^1];

    /// <summary>Nearest-rank percentile, so the figure is always a frame that really happened.</summary>
    public double Percentile(double percent)
    {
        if (_milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = Sorted();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Count}, frame time median {Median:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms");

    /// <summary>The summary without the first frames, which pay for loading and uploading once.</summary>
    public string Summary(int skipFirst) => Skip(skipFirst).Summary() + string.Create(CultureInfo.InvariantCulture, $" (after {Math.Min(skipFirst, Count)} warm-up frames)");

    /// <summary>The figures without the first frames.</summary>
    public FrameTimeStats Skip(int first)
    {
        var rest = new FrameTimeStats();
        for (var i = first; i < _milliseconds.Count; i++)
        {
            rest.Add(_milliseconds[i]);
        }

        return rest;
    }

    private List<double> Sorted()
    {
        var sorted = new List<double>(_milliseconds);
        sorted.Sort();
        return sorted;
    }
}
