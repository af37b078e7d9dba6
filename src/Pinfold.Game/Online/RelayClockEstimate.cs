using System;
using System.Collections.Generic;

namespace Pinfold.Online;

/// <summary>
/// The relay's clock seen from here. Each sample is a round trip: the local time a question left, the relay's
/// answer and the local time the answer came back. The sample with the shortest round trip among the latest ones
/// says best how far the relay's clock is from ours: its answer was read close to the middle of that trip.
/// </summary>
public sealed class RelayClockEstimate
{
    private readonly object _gate = new();
    private readonly Queue<(double RoundTrip, double Offset)> _samples = new();
    private readonly int _kept;
    private double _offset;
    private double _lastGiven = double.MinValue;

    public RelayClockEstimate(int kept = 16)
    {
        _kept = kept;
    }

    /// <summary>The round trip of the sample the estimate rests on, in seconds.</summary>
    public double BestRoundTrip { get; private set; } = double.PositiveInfinity;

    public void AddSample(double sentLocal, double serverTime, double receivedLocal)
    {
        double roundTrip = receivedLocal - sentLocal;
        if (roundTrip < 0 || double.IsNaN(serverTime) || double.IsInfinity(serverTime))
        {
            return;
        }

        lock (_gate)
        {
            _samples.Enqueue((roundTrip, serverTime - ((sentLocal + receivedLocal) / 2)));
            while (_samples.Count > _kept)
            {
                _samples.Dequeue();
            }

            var best = (RoundTrip: double.PositiveInfinity, Offset: 0.0);
            foreach (var sample in _samples)
            {
                if (sample.RoundTrip < best.RoundTrip)
                {
                    best = sample;
                }
            }

            _offset = best.Offset;
            BestRoundTrip = best.RoundTrip;
        }
    }

    /// <summary>The relay's time at the local time <paramref name="local"/>. It never goes back, even when a better
    /// sample moves the estimate a little.</summary>
    public double ServerTimeAt(double local)
    {
        lock (_gate)
        {
            _lastGiven = Math.Max(_lastGiven, local + _offset);
            return _lastGiven;
        }
    }
}
