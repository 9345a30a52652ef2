using Vantorel.Battle.Defences;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// A slot's tutorial hand: a screen canvas of its own, hidden until a tutorial points at the slot, with a hand
/// whose fingertip the slot places on its screen point.
/// </summary>
public static class SlotHandBuilder
{
    /// <summary>Above the HUD and the card fans: the hand points over everything.</summary>
    public const int SortingOrder = BattleScene.RuntimeContainerOrder + 1;

    /// <summary>The fingertip rests a little below the slot's centre, on its disc.</summary>
    public const float FingerOffset = -12f;

    // The finger's tip in the hand picture, as a pivot (x from the left, y from the bottom).
    private static readonly Vector2 Fingertip = new(0.44f, 0.88f);

    public static void Build(DefenceSpawnPointController slot)
    {
        var (canvas, hand) = Hand(slot.Transform);
        slot.tutorialCanvas = canvas;
        slot.handIcon = hand;
        slot.offset = FingerOffset;
    }

    /// <summary>A hidden hand canvas on a battle object: (the canvas, the hand).</summary>
    public static (GameObject Canvas, Transform Hand) Hand(Transform owner)
    {
        var canvas = UiObjects.CreateCanvas("tutorialCanvas", SortingOrder, parent: owner);
        var hand = Image("hand", canvas.Transform, SpriteNames.HandPointer, Color.White, BottomLeft, Vector2.Zero, new Vector2(130f, 130f));
        hand.RaycastTarget = false;
        hand.RectTransform.Pivot = Fingertip;
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, hand.Transform);
    }
}
