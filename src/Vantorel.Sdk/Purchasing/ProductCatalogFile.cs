/*
 * Root of the catalogue JSON; entries may be null, and ProductCatalog drops those.
 */
using Newtonsoft.Json;

namespace Vantorel.Sdk.Purchasing;

/// <summary>The shape of content/store/products.json.</summary>
internal sealed class ProductCatalogFile
{
    [JsonProperty("products")]
    public List<ProductDefinition?> Products { get; set; } = [];
}
