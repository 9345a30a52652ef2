using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The menu's panels whose screens come later (daily tasks): each is a
/// titled box that says so and closes itself, so a path that opens one shows something sensible meanwhile.
/// </summary>
public static class PlaceholderPanelsBuilder
{
    public static void Build(Transform frontEnd)
    {
        Panel(frontEnd, "dailyTasks", "DAILY TASKS");
    }

    private static GameObject Panel(Transform frontEnd, string name, string title)
    {
        var (panel, backdrop, box) = HubStyle.Popup(name, frontEnd, "container", new Vector2(820f, 560f));
        HubStyle.Label("title", box.Transform, title, 72f, HubStyle.Gold, HudWidgets.Top, new Vector2(0f, -70f), new Vector2(640f, 110f));
        HubStyle.Label("message", box.Transform, "Coming soon", 52f, HubStyle.Cream, HudWidgets.Centre, new Vector2(0f, -20f), new Vector2(700f, 100f), bold: false);
        var close = HubStyle.CloseButton("close", box.Transform, HudWidgets.TopRight, new Vector2(30f, 30f));
        foreach (var button in new[] { close, backdrop })
        {
            button.OnClick.AddListener(() =>
            {
                UI.ButtonClicked.Raise();
                panel.SetActive(false);
            });
        }

        return panel;
    }
}
