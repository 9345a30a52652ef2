/*
 * Holds one catalogue entry as read, before any check: ProductCatalog drops it for a blank id or
 * negative price, and fills in a missing price text or title.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Vantorel.Sdk.Purchasing;

/// <summary>One entry of content/store/products.json.</summary>
internal sealed class ProductDefinition
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public ProductType Type { get; set; }

    [JsonProperty("price")]
    public decimal Price { get; set; }

    [JsonProperty("priceText")]
    public string? PriceText { get; set; }

    [JsonProperty("title")]
    public string? Title { get; set; }
}
