using Vantorel.Core.Registry;

namespace Vantorel.Shopping;

/// <summary>The main menu's currency counters by name ("goldDestination", "cashDestination", "steelDestination"), where bought currency flies.</summary>
public static class MenuCounterLink
{
    public static SceneLink Asset { get; } = new("menuCounterLink");
}
