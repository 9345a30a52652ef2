using Newtonsoft.Json;
using Vantorel.Engine.Objects;

namespace Vantorel.Onboarding;

/// <summary>Base of an onboarding step: for now its completion record, which the save keeps.</summary>
public abstract class Step : Behaviour
{
    [JsonProperty("Complete", Order = 1)]
    public bool Complete;

    [JsonProperty("CompletionDate", Order = 2)]
    public DateTime CompletionDate = DateTime.MinValue;

    [JsonProperty("CompletionGameTime", Order = 3)]
    public float CompletionGameTime;

    public virtual bool ShouldSerializeComplete() => true;
}
