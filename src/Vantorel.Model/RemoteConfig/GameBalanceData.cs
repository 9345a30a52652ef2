namespace Vantorel.Model.RemoteConfig;

/// <summary>The GameBalance components' record: component id to that component's data as JSON text.</summary>
public sealed class GameBalanceData : JsonData;
