using Newtonsoft.Json;

namespace Vantorel.Shopping.Offers;

public sealed partial class TimedOffer
{
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class DynamicData
    {
        [JsonProperty("durationInSeconds")]
        public float durationInSeconds;

        /// <summary>0 or less: the offer never comes back.</summary>
        [JsonProperty("cooldownInSeconds")]
        public float cooldownInSeconds;
    }
}
