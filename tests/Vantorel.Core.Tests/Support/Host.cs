using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Support;

/// <summary>A plain component to host tasks and tweens in tests.</summary>
public sealed class Host : Behaviour
{
    public static Host Create(string name = "host") => new GameObject(name).AddComponent<Host>();
}
