namespace Vantorel.Model.RemoteConfig;

/// <summary>The DynamicRewards components' record: component id to that component's data as JSON text.</summary>
public sealed class DynamicRewardsData : JsonData;
