namespace Vantorel.Model.RemoteConfig;

/// <summary>The Shop components' record: component id to that component's data as JSON text.</summary>
public sealed class ShopData : JsonData;
