using Newtonsoft.Json;

namespace Vantorel.Advertising;

public sealed partial class Ads
{
    public sealed class DynamicData
    {
        /// <summary>Interstitials only once the highest unlocked level index reaches this.</summary>
        [JsonProperty("level")]
        public int level;

        /// <summary>The menu screens show an interstitial when they close.</summary>
        [JsonProperty("interstitialsInFrontend")]
        public bool interstitialsInFrontend;

        /// <summary>A battle may show one before every wave, not only its ad wave.</summary>
        [JsonProperty("interstitialsInAnyWave")]
        public bool interstitialsInAnyWave;
    }
}
