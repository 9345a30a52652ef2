using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Tests.Support;

/// <summary>A bare component to host tasks and delayed calls; <see cref="Ping"/> is the by-name target.</summary>
public sealed class TaskHost : Behaviour
{
    public int Pings { get; private set; }

    public void Ping() => Pings++;
}
