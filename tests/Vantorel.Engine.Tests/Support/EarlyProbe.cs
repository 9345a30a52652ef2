using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Tests.Support;

/// <summary>A probe that runs ahead of the others, like a HUD that must be ready before its controller.</summary>
[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe
{
}
