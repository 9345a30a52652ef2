using System.Runtime.Serialization;
using Newtonsoft.Json;
using Vantorel.Core.Timing;
using Vantorel.Engine.Timing;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Serialization;

namespace Vantorel.Shopping.Offers;

/// <summary>
/// Opens its offer for a wall-clock window each time the offer is shown, then cools it down. The clock is read
/// whenever the state is: nothing is scheduled, so a long absence takes one step, not one per period.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class TimedOffer : DynamicConfig<TimedOffer.DynamicData, TimedOfferData>, ShopOffer.IAvailability, IPersistentData
{
    /// <summary>When the window opened, or when the cooldown began (UTC); year 1's first instant, without a zone, until it first opens.</summary>
    [JsonProperty("ts", Order = 1)]
    [JsonConverter(typeof(UtcStampConverter))]
    public DateTime ts;

    [JsonProperty("state", Order = 2)]
    public State state;

    private bool quitting;

    public bool Available => state switch
    {
        State.Inactive => true,
        State.Active => !Expired,
        State.CoolingDown => CooledDown,
        _ => false,
    };

    public bool Expired => Seconds >= data.durationInSeconds;

    public bool CooledDown => data.cooldownInSeconds > 0f && Seconds >= data.cooldownInSeconds;

    /// <summary>What is left of the window, with a second added so the text never shows 0 while it is open.</summary>
    public string TimeLeft => (TimeSpan.FromSeconds(data.durationInSeconds + 1f) - (Time.UtcNow - ts)).ToPrettyString();

    private ShopOffer? Offer => GetComponent<ShopOffer>();

    private double Seconds => (Time.UtcNow - ts).TotalSeconds;

    /// <summary>Opens a new window when the last one is over or none ran yet; a running window keeps running.</summary>
    public void OpenWindow()
    {
        if (state != State.Active)
        {
            state = State.Active;
            ts = Time.UtcNow;
        }
    }

    protected override void OnEnable() => OpenWindow();

    protected override void OnDisable()
    {
        if (state == State.Active && !quitting && !Available)
        {
            state = State.CoolingDown;
            ts = Time.UtcNow;
            if (Offer is { } offer)
            {
                offer.Seen = false;
            }
        }
    }

    protected override void OnApplicationQuit() => quitting = true;

    // A window that ended while the game was closed: the cooldown counts from the window's end.
    // An offer already shown before the save came in opens its window now, or the pass withdraws it.
    [OnDeserialized]
    private void AfterRead(StreamingContext context)
    {
        if (state == State.Active && Expired)
        {
            state = State.CoolingDown;
            ts = ts.AddSeconds(data.durationInSeconds);
            if (Offer is { } offer)
            {
                offer.FirstTime = false;
            }
        }

        if (GameObject.ActiveInHierarchy && state != State.Active && Available)
        {
            OpenWindow();
        }
    }
}
