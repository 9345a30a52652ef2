/*
 * Builds the settings panel on top of a HubStyle popup: a header with a close button, three switch
 * rows and the privacy button. Build sets the order and heights, and Row makes each switch and
 * links its click to a ToggleButton on the same object. The close and privacy buttons get no click
 * handler here; only the switches do.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Settings;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The settings panel ("frontend/settings"): sound, haptics and music switches and the privacy-settings button.</summary>
public static class SettingsPanelBuilder
{
    public static void Build(Transform frontEnd)
    {
        // The panel object's own button is its backdrop: a tap beside the box closes it.
        var (panel, _, container) = HubStyle.Popup("settings", frontEnd, "container", new Vector2(860f, 820f));
        panel.AddComponent<SettingsUI>();
        var top = HudWidgets.Group("top", container.Transform, HudWidgets.Top, Vector2.Zero, new Vector2(860f, 170f));
        HubStyle.Label("title", top.Transform, "SETTINGS", 76f, HubStyle.Gold, HudWidgets.Centre, new Vector2(0f, -10f), new Vector2(600f, 110f));
        HubStyle.CloseButton("close", top.Transform, HudWidgets.TopRight, new Vector2(30f, 30f));

        // The rows are 130 high and their centres 145 apart, which leaves 15 between them. They
        // are placed by hand, with no layout group, so a row added or removed means shifting the
        // others.
        Row(container.Transform, "sound", "Sound effects", ToggleButton.Settingtype.Sound, 165f);
        Row(container.Transform, "haptic", "Vibration", ToggleButton.Settingtype.Haptic, 20f);
        Row(container.Transform, "music", "Music", ToggleButton.Settingtype.Music, -125f);

        HubStyle.TextButton("privacyPolicyButton", container.Transform, "Privacy settings", HubStyle.Blue, HudWidgets.Bottom, new Vector2(0f, 50f), new Vector2(560f, 120f), 50f);
    }

    private static void Row(Transform container, string name, string caption, ToggleButton.Settingtype type, float y)
    {
        var row = HudWidgets.Image(name, container, SpriteNames.Panel, HubStyle.PanelInset, HudWidgets.Centre, new Vector2(0f, y), new Vector2(760f, 130f));
        HubStyle.Label("label", row.Transform, caption, 54f, HubStyle.Cream, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(440f, 100f), alignment: TextAnchor.MiddleLeft);
        var face = HudWidgets.Image("toggle", row.Transform, SpriteNames.White, Color.White, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(180f, 90f));
        // The switch is created with the plain white sprite and then given its real picture; white
        // keeps that picture's own colours. Every switch starts with the "on" look, whatever its
        // setting.
        face.Sprite = SwitchSprites.On;
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var toggle = face.GameObject.AddComponent<ToggleButton>();
        // The toggle gets both pictures and its setting before the click is connected, so a tap
        // cannot reach it half set up.
        toggle.On_Toggle = SwitchSprites.On;
        toggle.Off_Toggle = SwitchSprites.Off;
        toggle.SettingType = type;
        button.OnClick.AddListener(toggle.ChangeToggle);
    }
}
