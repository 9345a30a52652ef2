/*
 * Start looks up each button and adds its listener; one that is not found is skipped. Hiding only
 * deactivates the object, so the listeners are still there when the panel is shown again.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk;

namespace Vantorel.FrontEnd.Settings;

/// <summary>The settings panel: its switches, the privacy-settings button, and the overlay and close button that hide it.</summary>
public sealed class SettingsUI : Behaviour
{
    public const string ClosePath = "container/top/close";
    public const string PrivacyPath = "container/privacyPolicyButton";

    protected override void Start()
    {
        // The button on this object itself closes the panel, like the close button.
        GetComponent<Button>()?.OnClick.AddListener(Hide);
        Transform.Find(ClosePath)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(Hide);
        Transform.Find(PrivacyPath)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            UI.ButtonClicked.Raise();
            PublisherSdk.Current?.Privacy.ShowSettings();
        });
    }

    private void Hide()
    {
        UI.ButtonClicked.Raise();
        GameObject.SetActive(false);
    }
}
