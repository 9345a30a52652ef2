using Vantorel.Engine.Objects;

namespace Vantorel.Bench;

/// <summary>The cheapest possible every-frame script, so the benchmark measures the engine's own cost.</summary>
public sealed class Ticker : Behaviour
{
    public int Ticks;

    protected internal override void Update() => Ticks++;
}
