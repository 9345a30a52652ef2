/*
 * Hangs a title, a picture, a message and one action button on the box that HubStyle.Popup
 * returns, and drops the other two results because nothing here needs them. The popup is created
 * inactive and no click listener is attached, so opening, closing and the button's action are
 * wired from outside.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The shared not-enough-currency dialog ("notEnough"): its backdrop and close button dismiss it; the hub fills the rest.</summary>
public static class NotEnoughDialogBuilder
{
    public static void Build(Transform ui)
    {
        var (_, _, panel) = HubStyle.Popup(HubPaths.NotEnough, ui, "panel", new Vector2(880f, 700f));
        HubStyle.CloseButton("close", panel.Transform, HudWidgets.TopRight, new Vector2(30f, 30f));
        HubStyle.Label("title", panel.Transform, "NOT ENOUGH GOLD!", 68f, HubStyle.Gold, HudWidgets.Top, new Vector2(0f, -70f), new Vector2(700f, 120f));
        var icon = HudWidgets.Image("art", panel.Transform, GameSpriteNames.Gold, Color.White, HudWidgets.Centre, new Vector2(0f, 90f), new Vector2(150f, 150f));
        icon.PreserveAspect = true;
        var message = HubStyle.Label("message", panel.Transform, string.Empty, 48f, HubStyle.Cream, HudWidgets.Centre, new Vector2(0f, -45f), new Vector2(760f, 130f), bold: false);
        // Long messages break at the box's width of 760; its height of 130 gives a 48 point font
        // about two lines.
        message.HorizontalOverflow = Engine.Typography.HorizontalWrapMode.Wrap;

        var button = HubStyle.TextButton("button", panel.Transform, "Go to store", HubStyle.Green, HudWidgets.Bottom, new Vector2(0f, 50f), new Vector2(520f, 140f), 60f);
        var gold = HudWidgets.Image("icon", button.Transform, GameSpriteNames.Gold, Color.White, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(90f, 90f));
        gold.PreserveAspect = true;
        // Hidden at first, so the button shows its caption alone.
        gold.GameObject.SetActive(false);
    }
}
