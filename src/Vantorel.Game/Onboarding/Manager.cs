using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Objects;

namespace Vantorel.Onboarding;

/// <summary>The guided onboarding on the root's child "onboarding"; its steps are saved by position.</summary>
public sealed class Manager : Behaviour
{
    /// <summary>Every step below, inactive ones included, in hierarchy order.</summary>
    [JsonProperty("Steps")]
    [JsonConverter(typeof(PopulateConverter<List<Step>>))]
    public List<Step> Steps => [.. GetComponentsInChildren<Step>(includeInactive: true)];
}
