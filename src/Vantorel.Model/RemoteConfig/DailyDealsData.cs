namespace Vantorel.Model.RemoteConfig;

/// <summary>The whole daily-deals table as one JSON document (not keyed by component id).</summary>
public sealed class DailyDealsData : JsonData;
