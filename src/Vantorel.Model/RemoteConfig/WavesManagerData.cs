namespace Vantorel.Model.RemoteConfig;

/// <summary>The WavesManager components' record: component id to that component's data as JSON text.</summary>
public sealed class WavesManagerData : JsonData;
