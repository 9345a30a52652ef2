using Vantorel.Engine.Objects;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>A component that runs test code in its every-frame callback, where game code asks the SDK for things.</summary>
public sealed class UpdateHook : Behaviour
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
