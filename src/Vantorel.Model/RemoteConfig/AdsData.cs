namespace Vantorel.Model.RemoteConfig;

/// <summary>The Ads components' record: component id to that component's data as JSON text.</summary>
public sealed class AdsData : JsonData;
