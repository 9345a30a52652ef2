using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.UI;
using Vantorel.Scenes.Battle;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// The test player during a lesson: while the lesson box or a pointing hand shows, or the speed button is greyed
/// out by the lesson, it taps only what the lesson points at (the lesson popup's button, a card of the open fan,
/// the object under a hand on the battlefield, a HUD button with a hand, a glowing mine marker the box asks for)
/// and otherwise waits. It reads the screen only.
/// </summary>
internal sealed class LessonFollower(HeadlessInput input)
{
    private const string HandName = "hand";
    private const string WorldHandCanvas = "tutorialCanvas";

    // A tree under a hand keeps it while the towers shoot: a second tap would call them off.
    private const int RetapTicks = 90;

    private Transform? lastPointed;
    private int lastPointedAt = -RetapTicks;
    private int ticks;

    /// <summary>Taps the pointed target when there is one; true while the lesson has the say.</summary>
    public bool Tick()
    {
        ticks++;
        var hud = GameObject.Find(HudBuilder.CanvasName)?.Transform;
        if (hud is null)
        {
            return false;
        }

        var box = hud.Find("tutorialContainer")?.GameObject.ActiveInHierarchy == true;
        var speed = hud.Find("speedUpButton");
        var speedHeld = speed is RectTransform { GameObject.ActiveInHierarchy: true } shown && !ScreenProbe.IsInteractable(shown.GameObject);
        if (hud.Find(HudBuilder.PopupName) is { GameObject.ActiveInHierarchy: true } popup)
        {
            if (ScreenProbe.Tappable(popup, "card/button") is { } ok)
            {
                input.Tap(ScreenProbe.Centre(ok));
            }

            return true;
        }

        if (PointedCard() is { } card)
        {
            input.Tap(card);
            return true;
        }

        if (AnyFanOpening())
        {
            return box || speedHeld;
        }

        if (PointedObject() is { } point)
        {
            input.Tap(point);
            return true;
        }

        if (HandButton(hud) is { } button)
        {
            input.Tap(button);
            return true;
        }

        if (box && Marker() is { } marker)
        {
            input.Tap(marker);
            return true;
        }

        return box || speedHeld;
    }

    // The speed button or a consumable button with the hand on it.
    private static Vector2? HandButton(Transform hud)
    {
        foreach (var button in (hud.Find("consumables")?.Children ?? []).Prepend(hud.Find("speedUpButton")))
        {
            if (button?.Find(HandName) is { GameObject.ActiveInHierarchy: true } && button is RectTransform rect && ScreenProbe.Check(rect).CanTap)
            {
                return ScreenProbe.Centre(rect);
            }
        }

        return null;
    }

    // The first marker on show, when the lesson asks for a mine to be placed.
    private static Vector2? Marker()
    {
        foreach (var marker in BattleScreen.Markers)
        {
            if (BattleScreen.ScreenPoint(marker.Transform.Position) is { } point && ScreenProbe.OnScreen(point))
            {
                return point;
            }
        }

        return null;
    }

    private static IEnumerable<Transform> Fans() =>
        GameObject.Find(BattleScene.RuntimeContainerName)?.Transform.Children.Where(static f => f.GameObject.ActiveInHierarchy) ?? [];

    private static bool AnyFanOpening() => Fans().Any(static f => f.LocalScale.X < 0.999f);

    // A card of a fully open fan with the hand on it.
    private static Vector2? PointedCard()
    {
        foreach (var fan in Fans().Where(static f => f.LocalScale.X >= 0.999f))
        {
            foreach (var card in fan.Children)
            {
                if (card.GameObject.ActiveSelf && card.Find(HandName) is { GameObject.ActiveSelf: true } && card is RectTransform rect && ScreenProbe.Check(rect).CanTap)
                {
                    return ScreenProbe.Centre(rect);
                }
            }
        }

        return null;
    }

    // The battle object (a slot, a tower, a tree) whose hand canvas shows: tapped where it stands on the screen,
    // once while its hand stays.
    private Vector2? PointedObject()
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.GameObject.Name != WorldHandCanvas || !canvas.GameObject.ActiveInHierarchy || canvas.Transform.Parent is not { } owner)
            {
                continue;
            }

            if (ReferenceEquals(owner, lastPointed) && ticks - lastPointedAt < RetapTicks)
            {
                continue;
            }

            if (BattleScreen.ScreenPoint(owner.Position) is { } point && ScreenProbe.OnScreen(point))
            {
                lastPointed = owner;
                lastPointedAt = ticks;
                return point;
            }
        }

        return null;
    }
}
