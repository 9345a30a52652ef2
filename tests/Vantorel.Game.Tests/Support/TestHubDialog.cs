using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;

namespace Vantorel.GameTests.Support;

/// <summary>The hub's not-enough-currency dialog as the model's tests need it: its buttons and texts at the hub's paths.</summary>
public static class TestHubDialog
{
    public static void Build(GameObject ui)
    {
        var dialog = Part(ui.Transform, HubPaths.NotEnough);
        dialog.AddComponent<Button>();
        dialog.SetActive(false);
        Part(ui.Transform, HubPaths.NotEnoughClose).AddComponent<Button>();
        Part(ui.Transform, HubPaths.NotEnoughButton).AddComponent<Button>();
        Part(ui.Transform, HubPaths.NotEnoughTitle).AddComponent<Text>();
        Part(ui.Transform, HubPaths.NotEnoughMessage).AddComponent<Text>();
        Part(ui.Transform, HubPaths.NotEnoughButtonText).AddComponent<Text>();
        Part(ui.Transform, HubPaths.NotEnoughButtonIcon);
        // The menu layer, hidden as in a battle; the hub refreshes its counters only while it shows.
        Part(ui.Transform, HubPaths.FrontEnd).SetActive(false);
    }

    /// <summary>Taps the dialog's action button ("Go to store", or the gold price of the missing amount).</summary>
    public static void PressDialogButton(this UI ui) =>
        ui.Transform.Find(HubPaths.NotEnoughButton)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

    private static GameObject Part(Transform ui, string path)
    {
        var current = ui;
        foreach (var name in path.Split('/'))
        {
            current = current.Find(name) ?? UiObjects.Create(name, current).Transform;
        }

        return current.GameObject;
    }
}
