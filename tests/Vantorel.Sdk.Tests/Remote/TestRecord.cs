using Newtonsoft.Json;

namespace Vantorel.Sdk.Tests.Remote;

/// <summary>A record shaped like the game's: opt-in members with defaults.</summary>
public sealed class TestRecord
{
    [JsonProperty("level")]
    public int Level { get; set; } = -1;

    [JsonProperty("enabled")]
    public bool Enabled { get; set; }
}
