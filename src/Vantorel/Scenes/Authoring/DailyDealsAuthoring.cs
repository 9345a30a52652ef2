using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Shopping;
using Vantorel.Shopping.Offers;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// The daily deals' table from dailyDeals.json, beside the shop: each deal's rarity, weight and the shop offers
/// (by id, one per progress tier) that show it; those offers are marked as daily offers.
/// </summary>
public static class DailyDealsAuthoring
{
    public const string File = "dailyDeals.json";

    public static void Build(GameObject shopObject, JObject content)
    {
        var table = shopObject.AddComponent<DailyDealsData>();
        table.durationInSeconds = (int?)content["durationInSeconds"] ?? 0;
        foreach (var entry in JsonLists.Objects(content["deals"]))
        {
            var deal = new DailyDealsData.Deal
            {
                id = (string?)entry["id"] ?? string.Empty,
                rarity = (Rarity)((int?)entry["rarity"] ?? 0),
                dropRate = (float?)entry["dropRate"] ?? 0f,
            };
            foreach (var offerId in (entry["offers"] as JArray ?? []).Select(static o => (string?)o ?? string.Empty))
            {
                if (shopObject.Transform.Find(offerId)?.GameObject.GetComponent<ShopOffer>() is not { } offer)
                {
                    Log.Error($"{File}: deal \"{deal.id}\" names the offer \"{offerId}\", which the shop does not have");
                    continue;
                }

                if (offer.GetComponent<DailyOffer>() is null)
                {
                    offer.GameObject.AddComponent<DailyOffer>();
                }

                deal.offers.Add(offer);
            }

            table.deals.Add(deal);
        }

        shopObject.AddComponent<DailyDeals>();
    }
}
