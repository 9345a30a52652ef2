using Newtonsoft.Json;

namespace Vantorel.Shopping;

public sealed partial class Shop
{
    /// <summary>The most offers of a category shown at once once they come back.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class CategoryLimit
    {
        [JsonProperty("category")]
        public string category = string.Empty;

        [JsonProperty("limit")]
        public int limit;
    }
}
