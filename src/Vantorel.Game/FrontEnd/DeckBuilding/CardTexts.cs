using System.Globalization;
using Vantorel.Engine.Mathematics;
using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// The texts the deck-building and card-details screens share. Every number is written in the invariant culture,
/// so a desktop set to a comma decimal still reads "1.5".
/// </summary>
public static class CardTexts
{
    public const string NotFound = "NOT FOUND";
    public const string UnlocksAtLevel = "UNLOCKS AT LEVEL {0}";
    public const string UnlocksAtCampaignLevel = "UNLOCKS AT CAMPAIGN {0} LEVEL {1}";
    public const string Max = "MAX";
    public const string Level = "LEVEL {0}";

    /// <summary>Dimmed pictures of what the player does not own (yet).</summary>
    public static readonly Color Unowned = new(0f, 0f, 0f, 0.7f);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    public static string Red(string text) => "<color=red>" + text + "</color>";

    /// <summary>The figure, red when the balance is below it (equal is enough).</summary>
    public static string Price(int cost, int balance) => balance < cost ? Red(Number(cost)) : Number(cost);

    /// <summary>Why a card cannot be used: not found yet, or the level that unlocks it (with the campaign when campaigns show).</summary>
    public static string Unavailable(Game? game, Collection collection, CollectionItem item)
    {
        if (collection.IsUnlocked(item))
        {
            return NotFound;
        }

        if (game is { ProgressionActive: true })
        {
            var (campaign, level) = game.GetCampaignLevel(item.LevelUnlock);
            return Format(UnlocksAtCampaignLevel, campaign + 1, level + 1);
        }

        return Format(UnlocksAtLevel, item.LevelUnlock + 1);
    }

    /// <summary>Owned and usable: unlocked by the player's levels and found.</summary>
    public static bool Available(Collection collection, CollectionItem item) => item.Found && collection.IsUnlocked(item);
}
