using Newtonsoft.Json;
using Vantorel.Sdk;

namespace Vantorel.Model.RemoteConfig;

/// <summary>The progression feature switch; a missing or default record means off.</summary>
public sealed class NewProgression
{
    private static readonly RecordSlot<NewProgression> Slot = new(Fetch);

    [JsonProperty("Enabled")]
    public bool Enabled;

    public static void Init() => Slot.Request(null);

    /// <summary>Null until the SDK has initialised and the record was fetched.</summary>
    public static NewProgression? GetConfig() => Slot.Value;

    private static NewProgression Fetch() => PublisherSdk.Current?.RemoteConfig.GetOrDefault<NewProgression>() ?? new NewProgression();
}
