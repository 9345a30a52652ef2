namespace Vantorel.Model.RemoteConfig;

/// <summary>The TimedOffer components' record: component id to that component's data as JSON text.</summary>
public sealed class TimedOfferData : JsonData;
