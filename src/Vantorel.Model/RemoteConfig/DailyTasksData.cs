namespace Vantorel.Model.RemoteConfig;

/// <summary>The DailyTasks components' record: component id to that component's data as JSON text.</summary>
public sealed class DailyTasksData : JsonData;
