namespace Vantorel.Model.RemoteConfig;

/// <summary>The StaticRewards components' record: component id to that component's data as JSON text.</summary>
public sealed class StaticRewardsData : JsonData;
