using Newtonsoft.Json;

namespace Vantorel.Model.RemoteConfig;

/// <summary>
/// A record whose content is a JSON text: for a tunable component's kind, an object mapping component ids to the
/// JSON text of each component's data; for the card tables and the daily deals, the whole document.
/// </summary>
public class JsonData
{
    [JsonProperty("json")]
    public string? json;
}
