/*
 * Turns the catalogue JSON into products that can be looked up by id. TryLoad gives up on a file
 * that cannot be read or parsed, while Add checks one entry at a time and drops a bad one with a
 * log line, so the rest still load. Add fills the list and the dictionary together, so both hold
 * the same products; the list keeps the order of the file.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Serialization;

namespace Vantorel.Sdk.Purchasing;

/// <summary>The products the store sells, read from content/store/products.json. Bad entries are logged and left out.</summary>
internal sealed class ProductCatalog
{
    private readonly List<ProductInfo> products = [];
    private readonly Dictionary<string, ProductInfo> byId = new(StringComparer.Ordinal);

    private ProductCatalog()
    {
    }

    public IReadOnlyList<ProductInfo> Products => products;

    public static string PathIn(string contentDirectory) => Path.Combine(contentDirectory, "store", "products.json");

    /// <summary>The catalogue, or null with the reason when the file is missing or unreadable as a whole.</summary>
    public static bool TryLoad(string path, [NotNullWhen(true)] out ProductCatalog? catalog, [NotNullWhen(false)] out string? error)
    {
        catalog = null;
        ProductCatalogFile? file;
        try
        {
            file = JsonSetup.Deserialize<ProductCatalogFile>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"product catalogue {path} cannot be read: {e.Message}";
            return false;
        }

        if (file?.Products is null)
        {
            error = $"product catalogue {path} has no \"products\" list";
            return false;
        }

        catalog = new ProductCatalog();
        foreach (var definition in file.Products)
        {
            catalog.Add(definition, path);
        }

        error = null;
        return true;
    }

    /// <summary>
    /// Ids compare ordinally, so "Gems" does not find "gems"; an unknown id gives null.
    /// </summary>
    public ProductInfo? Find(string productId) => byId.GetValueOrDefault(productId);

    private void Add(ProductDefinition? definition, string path)
    {
        if (string.IsNullOrWhiteSpace(definition?.Id))
        {
            Log.Error($"product catalogue {path}: an entry has no id; left out");
            return;
        }

        // Zero passes, so a free product is listed.
        if (definition.Price < 0m)
        {
            Log.Error($"product catalogue {path}: \"{definition.Id}\" has a negative price; left out");
            return;
        }

        // Tested before either collection is touched: the indexer below would replace the first
        // entry in the dictionary while the list kept both.
        if (byId.ContainsKey(definition.Id))
        {
            Log.Error($"product catalogue {path}: \"{definition.Id}\" is listed twice; the first entry stands");
            return;
        }

        // A blank price text falls back to the price with two decimals and a point whatever the
        // machine's culture: 4.9 becomes "$4.90".
        var priceText = string.IsNullOrWhiteSpace(definition.PriceText)
            ? "$" + definition.Price.ToString("0.00", CultureInfo.InvariantCulture)
            : definition.PriceText;
        var product = new ProductInfo(definition.Id, definition.Type, definition.Price, priceText, definition.Title ?? definition.Id);
        products.Add(product);
        byId[product.ProductId] = product;
    }
}
