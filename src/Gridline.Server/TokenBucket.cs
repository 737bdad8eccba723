namespace Gridline.Server;

/// <summary>A message budget: refills at a steady rate up to a burst; a sender that overdraws it is flooding.</summary>
internal struct TokenBucket
{
    private readonly double _perSecond;
    private readonly double _burst;
    private double _tokens;
    private double _last;

    public TokenBucket(double perSecond, double burst, double now)
    {
        _perSecond = perSecond;
        _burst = burst;
        _tokens = burst;
        _last = now;
    }

    /// <summary>Spends one token at <paramref name="now"/> seconds; false when none is left.</summary>
    public bool TryTake(double now)
    {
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
