using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Tools;

/// <summary>
/// What a player's finger would meet on the screen: the centre of an element, whether a point is on the screen,
/// the topmost thing under a point, and whether an element can be tapped. The test player and the scripted runs
/// share it, so both wait for the same things a person waits for.
/// </summary>
public static class ScreenProbe
{
    public static Vector2 Size => new(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);

    public static bool OnScreen(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X < Size.X && point.Y < Size.Y;

    public static Vector2 Centre(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>The topmost thing under a screen point (a UI graphic or a collider), or default.</summary>
    public static RaycastResult TopAt(Vector2 point)
    {
        var hits = EventSystem.Current?.RaycastAll(point);
        return hits is { Count: > 0 } ? hits[0] : default;
    }

    /// <summary>Its own control (if any) and every canvas group above it allow a press.</summary>
    public static bool IsInteractable(GameObject go) =>
        go.GetComponent<Selectable>() is { } control ? control.IsInteractable() : CanvasGroup.AllowsInteraction(go);

    /// <summary>Whether a tap at the element's centre would reach it, and if not, which of the conditions failed.</summary>
    public static TapCheck Check(RectTransform rect)
    {
        var active = rect.GameObject.ActiveInHierarchy;
        var centre = Centre(rect);
        var inside = active && OnScreen(centre);
        var interactable = active && IsInteractable(rect.GameObject);
        var topmost = inside && TopAt(centre).GameObject?.Transform.IsChildOf(rect) == true;
        return new TapCheck(active, inside, interactable, topmost, centre);
    }

    /// <summary>The element at a path below <paramref name="root"/> when a tap would reach it, else null.</summary>
    public static RectTransform? Tappable(Transform root, string path) =>
        root.Find(path) is RectTransform rect && Check(rect).CanTap ? rect : null;
}
