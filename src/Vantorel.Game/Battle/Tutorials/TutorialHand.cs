using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;

namespace Vantorel.Battle.Tutorials;

/// <summary>The tutorials' pointing hand over a battle object: its own screen canvas, the hand at the object's screen point.</summary>
public static class TutorialHand
{
    public static void Show(GameObject? canvas, Transform? hand, Vector3 world, float offset)
    {
        canvas?.SetActive(true);
        if (hand is null || Camera.Main is not { } camera)
        {
            return;
        }

        // Worked out afresh: a canvas that has just been shown has not been scaled to the screen yet.
        var scale = canvas?.GetComponent<CanvasScaler>() is { } scaler
            ? scaler.ComputeScaleFactor(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height)
            : canvas?.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        // In the canvas's own units, measured from its bottom-left corner (where the hand is anchored).
        var screen = camera.WorldToScreenPoint(world);
        var point = new Vector2(screen.X / scale, (screen.Y / scale) + offset);
        if (hand is RectTransform rect)
        {
            rect.AnchoredPosition = point;
        }
        else
        {
            hand.Position = new Vector3(point, 0f);
        }
    }
}
