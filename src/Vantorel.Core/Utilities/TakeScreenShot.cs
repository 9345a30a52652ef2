using Vantorel.Engine.Objects;

namespace Vantorel.Core.Utilities;

/// <summary>Scene marker for screenshot tooling; it has no behaviour of its own.</summary>
public sealed class TakeScreenShot : Behaviour
{
    public int superSize;
}
