namespace Pinfold.Relay;

/// <summary>A token bucket for one connection's events: a steady rate with room for a short burst.</summary>
public sealed class EventRateLimiter
{
    private readonly double _perSecond;
    private readonly double _burst;
    private readonly Func<double> _now;
    private readonly object _gate = new();
    private double _tokens;
    private double _last;

    public EventRateLimiter(double perSecond, double burst, Func<double> now)
    {
        ArgumentNullException.ThrowIfNull(now);
        _perSecond = perSecond;
        _burst = burst;
        _now = now;
        _tokens = burst;
        _last = now();
    }

    /// <summary>Takes one event's token; false when the connection has sent too many too fast.</summary>
    public bool TryTake()
    {
        lock (_gate)
        {
            double now = _now();
            _tokens = Math.Min(_burst, _tokens + ((now - _last) * _perSecond));
            _last = now;
            if (_tokens < 1)
            {
                return false;
            }

            _tokens -= 1;
            return true;
        }
    }
}
