/*
 * Copies balance values from parsed JSON onto components that the caller has already made. Game,
 * Player, RVManager and Tunable each read their own section and treat a missing one as empty, so
 * their fallbacks apply. CheckDropWeights reads what Game and Player have set, so it has to run
 * after both.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Advertising;
using Vantorel.Core.Curves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.Players;
using Vantorel.Model.Serialization;

namespace Vantorel.Scenes.Authoring;

/// <summary>The values of the root's own components and of the player from balance.json.</summary>
public static class RootAuthoring
{
    public const string File = "balance.json";

    public static void Game(Game game, JObject balance)
    {
        var values = balance["Game"] as JObject ?? [];
        // Rarity is given as a number here, not by name, and an absent one counts as 0.
        game.destructibleProbabilities = JsonLists.Sized(values["destructibleProbabilities"], static p => new Game.ConsumableRarityProbability
        {
            Rarity = (Rarity)((int?)p["Rarity"] ?? 0),
            Probability = (float?)p["Probability"] ?? 0f,
        });
        game.hardCurrencyProbability = (float?)values["hardCurrencyProbability"] ?? 0f;
        game.currencySprites = JsonLists.Sized(values["currencySprites"], static c => new Game.CurrencySprite
        {
            currency = (string?)c["currency"] ?? string.Empty,
            sprite = (string?)c["sprite"] ?? string.Empty,
        });
        game.starsToUnlockCampaigns = (int?)values["starsToUnlockCampaigns"] ?? 0;
    }

    public static void Player(Player player, JObject balance)
    {
        var values = balance["Player"] as JObject ?? [];
        // A missing value keeps the limit the player already has, unlike the other sections, where
        // a missing number becomes 0.
        player.MaxCardsInTowerDeck = (int?)values["MaxCardsInTowerDeck"] ?? player.MaxCardsInTowerDeck;
        player.MaxCardsInConsumableDeck = (int?)values["MaxCardsInConsumableDeck"] ?? player.MaxCardsInConsumableDeck;
    }

    public static void RVManager(RVManager manager, JObject balance)
    {
        var values = balance["RVManager"] as JObject ?? [];
        manager.levelToStartShowingRVsFrom = (int?)values["levelToStartShowingRVsFrom"] ?? 0;
        manager.maxRVForDefencePlacementUpgrade = (int?)values["maxRVForDefencePlacementUpgrade"] ?? 0;
        manager.hcCostForRevive = Curve(values, "hcCostForRevive");
        manager.numLivesOnRevive = Curve(values, "numLivesOnRevive");
        manager.inGameCurrencyOnRevive = Curve(values, "inGameCurrencyOnRevive");
    }

    /// <summary>A tunable component's id and scene values: {"id", "data"}.</summary>
    public static void Tunable<D, T>(DynamicConfig<D, T> component, JObject balance, string key)
        where D : class, new()
        where T : Vantorel.Model.RemoteConfig.JsonData, new()
    {
        var values = balance[key] as JObject ?? [];
        component.id = (string?)values["id"] ?? string.Empty;
        // Without a data object the component keeps its own values and nothing is logged.
        if (values["data"] is JObject data && !InPlaceJson.TryPopulate(component.data, data, out var error))
        {
            Log.Error($"{File} {key} data does not fit ({error})");
        }
    }

    /// <summary>The worst case of a tree or rock: gold plus a full consumable deck of the heaviest rarity.</summary>
    public static void CheckDropWeights(Game game, Player player)
    {
        // DefaultIfEmpty is needed because Max throws on an empty sequence; with no probabilities,
        // only the gold chance counts.
        var heaviest = game.destructibleProbabilities.Select(static p => p.Probability).DefaultIfEmpty(0f).Max();
        // With a gold chance of 0.1 and a heaviest weight of 0.2, a deck of 3 reaches 0.7 and
        // passes, while a deck of 5 reaches 1.1 and is logged.
        var worst = game.hardCurrencyProbability + (player.MaxCardsInConsumableDeck * heaviest);
        if (worst > 1f)
        {
            Log.Error($"{File}: drop weights can reach {worst} (above 1); later entries would never drop");
        }
    }

    /// <summary>
    /// Gives back a curve in each case, so the manager's fields are not left null: a missing or
    /// non-object value yields a new Function silently, and one the reader rejects yields it with
    /// an error.
    /// </summary>
    private static Function Curve(JObject values, string key)
    {
        if (values[key] is JObject curve)
        {
            try
            {
                return JsonSetup.Deserialize<Function>(curve.ToString()) ?? new Function();
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                Log.Error($"{File} RVManager.{key} is not a curve ({e.Message}); using 0");
            }
        }

        return new Function();
    }
}
