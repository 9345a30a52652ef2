/*
 * Stacks the Play button from back to front, since later siblings draw over earlier ones: the
 * shadow first, then the face with its caption, level label and star burst as children. The
 * daily-tasks button is a sibling of Play, so either can be hidden without the other. Build
 * attaches no click listeners.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The bottom of the menu ("frontend/bottom/right"): the Play button with its level label, and the daily-tasks button.</summary>
public static class PlayAreaBuilder
{
    public static void Build(Transform frontEnd)
    {
        var bottom = HudWidgets.Group("bottom", frontEnd, HudWidgets.Bottom, new Vector2(0f, 90f), new Vector2(1080f, 240f));
        var right = HudWidgets.Group("right", bottom.Transform, HudWidgets.Centre, Vector2.Zero, new Vector2(1080f, 240f));

        // As large as the face but 10 lower, so just a thin strip shows beneath it.
        var shadow = HudWidgets.Image("playShadow", right.Transform, SpriteNames.ButtonPill, HubStyle.Ink.WithAlpha(0.5f), HudWidgets.Centre, new Vector2(0f, -10f), new Vector2(580f, 200f));
        shadow.RaycastTarget = false;
        var face = HudWidgets.Image("play", right.Transform, SpriteNames.ButtonPill, HubStyle.Green, HudWidgets.Centre, Vector2.Zero, new Vector2(580f, 200f));
        face.RaycastTarget = true;
        var play = face.GameObject.AddComponent<Button>();
        play.TargetGraphic = face;
        HubStyle.Label("caption", face.Transform, "PLAY", 88f, HubStyle.Cream, HudWidgets.Centre, new Vector2(0f, 22f), new Vector2(560f, 110f));
        var level = HudWidgets.Group("level", face.Transform, HudWidgets.Centre, new Vector2(0f, -52f), new Vector2(560f, 60f));
        HudWidgets.FillLabel("text", level.Transform, "Level 1", 46f, HubStyle.Ink);
        // Marks the middle of the Play button as the point the star particles start from; the
        // emitter stretches over this 100 by 100 group.
        var travel = HudWidgets.Group("starTravelStart", face.Transform, HudWidgets.Centre, Vector2.Zero, new Vector2(100f, 100f));
        HubStyle.Particles("star", travel.Transform, SpriteNames.Star, HubStyle.Gold, 46f);

        var daily = HudWidgets.IconButton("dailyTasks", right.Transform, SpriteNames.Clock, HubStyle.Blue, HudWidgets.Centre, new Vector2(420f, 0f), new Vector2(150f, 150f), "DAILY");
        daily.GameObject.AddComponent<ShineEffect>();
        var pip = HudWidgets.Image("pip", daily.Transform, SpriteNames.Circle, HubStyle.Red, HudWidgets.TopRight, new Vector2(10f, 10f), new Vector2(40f, 40f));
        // The pip has its own switch: activating the daily button, which is hidden just below,
        // does not reveal it.
        pip.GameObject.SetActive(false);
        daily.GameObject.SetActive(false);
    }
}
