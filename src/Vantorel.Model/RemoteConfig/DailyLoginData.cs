namespace Vantorel.Model.RemoteConfig;

/// <summary>The DailyLogin components' record: component id to that component's data as JSON text.</summary>
public sealed class DailyLoginData : JsonData;
