namespace Vantorel.Model.RemoteConfig;

/// <summary>The DailyMissions components' record: component id to that component's data as JSON text.</summary>
public sealed class DailyMissionsData : JsonData;
