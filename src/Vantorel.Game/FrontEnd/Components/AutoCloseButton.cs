/*
 * Locks a close button while its label runs from "Close 5" to "Close 1", then shows "Close" and
 * unlocks it. Each enable starts a fresh countdown as a task, and either reference may be missing
 * without stopping it.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.FrontEnd.Components;

/// <summary>A close button that counts down from 5 (scaled seconds) before it can be pressed.</summary>
public sealed class AutoCloseButton : Behaviour
{
    public const int CountdownSeconds = 5;

    public Text? CloseText;

    public Button? CloseButton;

    protected override void Start() => CloseButton ??= GetComponent<Button>();

    protected override void OnEnable() => StartTask(CountDown());

    private IEnumerator CountDown()
    {
        // Until this frame ends, the button keeps its earlier state.
        yield return WaitForEndOfFrame.Instance;
        // Filled here as well as in Start, so the countdown does not depend on which runs first.
        var button = CloseButton ??= GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = false;
        }

        for (var i = CountdownSeconds; i >= 1; i--)
        {
            if (CloseText is not null)
            {
                CloseText.Value = "Close " + i.ToString(CultureInfo.InvariantCulture);
            }

            yield return new WaitForSeconds(1f);
        }

        if (CloseText is not null)
        {
            CloseText.Value = "Close";
        }

        if (button is not null)
        {
            button.Interactable = true;
        }
    }
}
