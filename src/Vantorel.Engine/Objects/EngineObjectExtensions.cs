namespace Vantorel.Engine.Objects;

public static class EngineObjectExtensions
{
    /// <summary>The liveness test: false for null and for destroyed objects (and components of destroyed objects).</summary>
    public static bool IsAlive(this EngineObject? target) => target is not null && !target.IsDestroyed;

    /// <summary>The object itself while alive, otherwise null; handy for static instance fields.</summary>
    public static T? OrNull<T>(this T? target)
        where T : EngineObject =>
        target.IsAlive() ? target : null;
}
