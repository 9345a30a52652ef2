namespace Vantorel.Model.RemoteConfig;

/// <summary>The ShopOffer components' record: component id to that component's data as JSON text.</summary>
public sealed class ShopOfferData : JsonData;
