namespace Vantorel.Sdk.Debugging;

/// <summary>One control of a debug page, as the overlay draws it.</summary>
public abstract class DebugWidget(string label)
{
    public string Label { get; } = label;
}
