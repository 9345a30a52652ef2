using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Debugging;

public sealed class DebugButton(string label, Action onPress) : DebugWidget(label)
{
    /// <summary>Runs the button's action; a throwing action is logged, never taken down with the menu.</summary>
    public void Press() => CallbackGuard.Invoke(onPress, $"debug button \"{Label}\"");
}
