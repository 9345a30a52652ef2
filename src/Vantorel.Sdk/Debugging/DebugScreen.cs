namespace Vantorel.Sdk.Debugging;

/// <summary>The drawable model of one debug page: its title and its widgets in the order the page added them.</summary>
public sealed class DebugScreen(string title, int orderIndex)
{
    private readonly List<DebugWidget> widgets = [];

    public string Title { get; } = title;

    public int OrderIndex { get; } = orderIndex;

    public IReadOnlyList<DebugWidget> Widgets => widgets;

    public DebugButton AddButton(string label, Action onPress)
    {
        var button = new DebugButton(label, onPress);
        widgets.Add(button);
        return button;
    }

    public DebugInputField AddInputField(string label, string placeholder, Action<string> onSubmit, Func<string> currentText)
    {
        var field = new DebugInputField(label, placeholder, onSubmit, currentText);
        widgets.Add(field);
        return field;
    }
}
