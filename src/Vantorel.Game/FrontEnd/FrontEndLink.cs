using Vantorel.Core.Registry;

namespace Vantorel.FrontEnd;

/// <summary>
/// The menu's named objects that other screens reach: the counters claimed currencies fly to, and the collection
/// button, panel and scroll view the onboarding walkthroughs point at.
/// </summary>
public static class FrontEndLink
{
    public const string CashDestination = "cashDestination";
    public const string GoldDestination = "goldDestination";
    public const string SteelDestination = "steelDestination";
    public const string CollectionButton = "collectionButton";
    public const string CollectionPanel = "collection_DM";
    public const string CollectionScrollRect = "collectionScrollRect_DM";

    public static SceneLink Asset { get; } = new("frontEndLink");
}
