namespace Gravemarch.Platform;

/// <summary>
/// How many messages one peer may send: a bucket of <see cref="NetLimits.MessagesPerSecond"/> tokens
/// that refills at that rate. A message finding it empty is dropped and adds to an excess that drains
/// at the same rate; an excess above <see cref="NetLimits.FloodExcess"/> is a flood.
/// </summary>
public sealed class CommandBudget
{
    readonly float rate, capacity, floodExcess;
    float tokens, excess;
    double last = double.NaN;

    public CommandBudget(float rate = NetLimits.MessagesPerSecond, float floodExcess = NetLimits.FloodExcess)
    {
        this.rate = rate;
        capacity = rate;
        this.floodExcess = floodExcess;
        tokens = capacity;
    }

    public long Dropped { get; private set; }
    public bool Flooding => excess > floodExcess;

    /// <summary>Spends one token at the given time in seconds; false when the message must be dropped.</summary>
    public bool Take(double now)
    {
        Refill(now);
        if (tokens >= 1f)
        {
            tokens -= 1f;
            return true;
        }
        excess += 1f;
        Dropped++;
        return false;
    }

    /// <summary>Spends one token only while more than <paramref name="reserve"/> tokens would be left; a refusal counts as neither excess nor drop.</summary>
    public bool TakeKeeping(double now, float reserve)
    {
        Refill(now);
        if (tokens < 1f + reserve) return false;
        tokens -= 1f;
        return true;
    }

    public float Capacity => capacity;

    void Refill(double now)
    {
        if (!double.IsNaN(last) && now > last)
        {
            float gained = (float)((now - last) * rate);
            tokens = MathF.Min(capacity, tokens + gained);
            excess = MathF.Max(0f, excess - gained);
        }
        last = double.IsNaN(last) ? now : Math.Max(last, now);
    }
}
