using Vantorel.Core.Registry;

namespace Vantorel.FrontEnd;

/// <summary>The menu's named objects that claim widgets reach: the counters their currencies fly to.</summary>
public static class FrontEndLink
{
    public const string CashDestination = "cashDestination";
    public const string GoldDestination = "goldDestination";
    public const string SteelDestination = "steelDestination";

    public static SceneLink Asset { get; } = new("frontEndLink");
}
