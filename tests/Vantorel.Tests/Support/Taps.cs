using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Tests.Support;

/// <summary>A tap on a button as the event system delivers it: only while the button is shown and interactable.</summary>
public static class Taps
{
    public static void Tap(Button button)
    {
        if (button.IsActiveAndEnabled && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
