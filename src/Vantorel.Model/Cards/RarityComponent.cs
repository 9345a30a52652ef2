/*
 * Stores a card's rarity and maps each rarity to a fixed name and six hex digits, which ToColor
 * cuts into red, green and blue.
 */
using Newtonsoft.Json;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Model.Cards;

/// <summary>A card's rarity, with its display name and colour.</summary>
public sealed class RarityComponent : Behaviour
{
    [JsonProperty("r")]
    public Rarity rarity;

    public Rarity Rarity => rarity;

    public static string ToString(Rarity rarity) => rarity switch
    {
        Rarity.Common => "Common",
        Rarity.Rare => "Rare",
        Rarity.Epic => "Epic",
        Rarity.Legendary => "Legendary",
        _ => string.Empty,
    };

    public static string ToColorString(Rarity rarity) => rarity switch
    {
        Rarity.Common => "b8c5cc",
        Rarity.Rare => "a6d941",
        Rarity.Epic => "45c3e5",
        Rarity.Legendary => "b473ff",
        _ => string.Empty,
    };

    /// <summary>The rarity's colour; white for a value outside the four rarities.</summary>
    public static Color ToColor(Rarity rarity)
    {
        var hex = ToColorString(rarity);
        // The fallback for an unlisted rarity has no digits, so it must be caught before Channel,
        // where Substring would throw.
        return hex.Length == 0 ? Color.White : new Color(Channel(hex, 0), Channel(hex, 2), Channel(hex, 4));
    }

    /// <summary>
    /// Scales two hex digits to the range 0 to 1: "a6d941" at 2 gives d9, 217 / 255, about 0.85.
    /// </summary>
    private static float Channel(string hex, int at) => Convert.ToInt32(hex.Substring(at, 2), 16) / 255f;
}
