using Newtonsoft.Json;

namespace Vantorel.Core.Ticking;

public abstract partial class Ticker
{
    /// <summary>The saved form: {"tasks": {key: {"total", "current", "action"}}}.</summary>
    public sealed class Persistence
    {
        [JsonProperty("tasks")]
        public Dictionary<string, Task> tasks = [];
    }
}
