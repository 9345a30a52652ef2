using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Debugging;

/// <summary>A labelled text field: the page decides what it shows and what an entered text does.</summary>
public sealed class DebugInputField(string label, string placeholder, Action<string> onSubmit, Func<string> currentText) : DebugWidget(label)
{
    public string Placeholder { get; } = placeholder;

    /// <summary>The text the field shows now, as the page tells it.</summary>
    public string Text
    {
        get
        {
            var text = string.Empty;
            CallbackGuard.Invoke(() => text = currentText() ?? string.Empty, $"debug field \"{Label}\" text");
            return text;
        }
    }

    public void Submit(string text) => CallbackGuard.Invoke(() => onSubmit(text), $"debug field \"{Label}\"");
}
