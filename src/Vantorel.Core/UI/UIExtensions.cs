using System.Runtime.CompilerServices;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Core.UI;

/// <summary>Operations on UI rectangles, texts and images that screens share: greying, scrolling, floating texts, visibility.</summary>
public static class UIExtensions
{
    /// <summary>Scaled seconds a scroll-to takes.</summary>
    public const float ScrollSeconds = 0.25f;

    public const float FloatingTextSeconds = 1f;

    /// <summary>What each greyed graphic looked like before it was greyed. Held weakly: a graphic left greyed when
    /// its screen goes (a button a battle never enabled again) must not keep that screen alive.</summary>
    private static readonly ConditionalWeakTable<Graphic, StrongBox<(Material? Material, Color Color)>> desaturation_data = new();

    /// <summary>The perceived brightness used for greying.</summary>
    public static float Grey(Color c) => (0.222f * c.R) + (0.707f * c.G) + (0.071f * c.B);

    public static void Desaturate(this GameObject gameObject, bool on, bool includeChildren = true) =>
        Desaturate(gameObject, on, Color.White, includeChildren);

    /// <summary>
    /// Greys the object's texts and images (with <paramref name="includeChildren"/> those below it too, inactive
    /// ones included): the grey material and the tint times the grey of the colour, alpha kept. Off puts back
    /// what each had before its first greying; graphics never greyed are left alone.
    /// </summary>
    public static void Desaturate(this GameObject gameObject, bool on, Color tint, bool includeChildren)
    {
        var graphics = includeChildren ? gameObject.GetComponentsInChildren<Graphic>(includeInactive: true) : gameObject.GetComponents<Graphic>();
        foreach (var graphic in graphics)
        {
            if (graphic is not (Text or Image))
            {
                continue;
            }

            if (!on)
            {
                if (desaturation_data.TryGetValue(graphic, out var before))
                {
                    desaturation_data.Remove(graphic);
                    graphic.Material = before.Value.Material;
                    graphic.Color = before.Value.Color;
                }

                continue;
            }

            // Greying again keeps the first memory, so restoring always gets back to the original look.
            if (!desaturation_data.TryGetValue(graphic, out var remembered))
            {
                remembered = new StrongBox<(Material? Material, Color Color)>((graphic.Material, graphic.Color));
                desaturation_data.Add(graphic, remembered);
            }

            var original = remembered.Value;
            var grey = Grey(original.Color);
            graphic.Material = UiMaterials.Desaturation;
            graphic.Color = new Color(tint.R * grey, tint.G * grey, tint.B * grey, original.Color.A);
        }
    }

    public static Tween? ScrollTo(this ScrollRect scrollRect, RectTransform item) => ScrollTo(scrollRect, item, Vector3.Zero);

    /// <summary>
    /// Moves the content the least along the view's axis (horizontal if it scrolls so, else vertical) that brings
    /// the item's world rectangle, shifted by <paramref name="offset"/>, inside the viewport's, over 0.25 scaled seconds.
    /// </summary>
    public static Tween? ScrollTo(this ScrollRect scrollRect, RectTransform item, Vector3 offset)
    {
        if (ContentOf(scrollRect) is not { } content)
        {
            return null;
        }

        var axis = scrollRect.Horizontal ? 0 : 1;
        var itemRect = WorldRect(item, offset);
        var view = WorldRect(ViewportOf(scrollRect), Vector3.Zero);
        var move = 0f;
        if (Component(itemRect.Max, axis) > Component(view.Max, axis))
        {
            move = Component(view.Max, axis) - Component(itemRect.Max, axis);
        }
        else if (Component(itemRect.Min, axis) < Component(view.Min, axis))
        {
            move = Component(view.Min, axis) - Component(itemRect.Min, axis);
        }

        var from = content.Position;
        var to = from + (Axis(axis) * move);
        return new Tween(0f, 1f, ScrollSeconds).Linear().OnUpdate(v => content.Position = Vector3.Lerp(from, to, v)).Start(scrollRect);
    }

    /// <summary>
    /// Moves the content's local position on the scroll axis to minus (the viewport's plus the item's local
    /// coordinate) over 0.25 / <paramref name="speedMultiplier"/> scaled seconds.
    /// </summary>
    public static Tween? ScrollToResolutionIndependent(this ScrollRect scrollRect, RectTransform item, float speedMultiplier)
    {
        if (ContentOf(scrollRect) is not { } content)
        {
            return null;
        }

        if (!(speedMultiplier > 0f) || !float.IsFinite(speedMultiplier))
        {
            Log.Error($"scroll speed multiplier {speedMultiplier} for \"{scrollRect.Name}\" is not a positive number; using 1");
            speedMultiplier = 1f;
        }

        var axis = scrollRect.Horizontal ? 0 : 1;
        var from = content.LocalPosition;
        var to = from;
        var target = -(Component(ViewportOf(scrollRect).LocalPosition, axis) + Component(item.LocalPosition, axis));
        if (axis == 0)
        {
            to.X = target;
        }
        else
        {
            to.Y = target;
        }

        return new Tween(0f, 1f, ScrollSeconds / speedMultiplier).Linear().OnUpdate(v => content.LocalPosition = Vector3.Lerp(from, to, v)).Start(scrollRect);
    }

    /// <summary>
    /// Lines the point at <paramref name="alignment"/> (fractions, default the centre) of the item up with the same
    /// point of the scroll view's rectangle, less <paramref name="offset"/>: vertically for a vertical view,
    /// horizontally for a horizontal one, on both axes for a view that scrolls neither way. A restricted view stops
    /// the content at its edges. Jumps when <paramref name="time"/> is 0 or less, else glides over that many scaled seconds.
    /// </summary>
    public static Tween? Focus(this ScrollRect scrollRect, RectTransform item, Vector2? alignment = null, Vector2? offset = null, float time = 0f)
    {
        if (ContentOf(scrollRect) is not { } content)
        {
            return null;
        }

        var a = alignment ?? new Vector2(0.5f, 0.5f);
        var itemRect = WorldRect(item, Vector3.Zero);
        var view = WorldRect(scrollRect.RectTransform, Vector3.Zero);
        var delta = view.Min + (a * view.Size) - (itemRect.Min + (a * itemRect.Size)) - (offset ?? Vector2.Zero);
        if (scrollRect.Vertical)
        {
            delta.X = 0f;
        }
        else if (scrollRect.Horizontal)
        {
            delta.Y = 0f;
        }

        if (scrollRect.MovementType != ScrollMovementType.Unrestricted)
        {
            var c = WorldRect(content, Vector3.Zero);
            delta = Vector2.Min(Vector2.Max(delta, view.Max - c.Max), view.Min - c.Min);
        }

        var from = content.Position;
        var to = from + new Vector3(delta, 0f);
        if (time <= 0f)
        {
            content.Position = to;
            return null;
        }

        return new Tween(0f, 1f, time).Linear().OnUpdate(v => content.Position = Vector3.Lerp(from, to, v)).Start(scrollRect);
    }

    /// <summary>True when the world rectangles overlap with some area; sharing an edge is not enough.</summary>
    public static bool Intersects(this RectTransform a, RectTransform b)
    {
        var ra = WorldRect(a, Vector3.Zero);
        var rb = WorldRect(b, Vector3.Zero);
        return ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax;
    }

    /// <summary>
    /// A copy of the template text under <paramref name="parent"/> (default: the template's parent) at the
    /// template's place, showing <paramref name="text"/>: it rises <paramref name="distance"/> world units in one
    /// scaled second while fading out (cubic in) in the given colour, then is destroyed.
    /// </summary>
    public static Text AddFloatingText(this Text template, string text, Color color, float distance, Transform? parent = null)
    {
        var clone = EngineObject.Instantiate(template.GameObject, parent ?? template.Transform.Parent);
        clone.SetActive(true);
        var label = clone.GetComponent<Text>()!;
        var start = template.Transform.Position;
        clone.Transform.Position = start;
        label.Value = text;
        new Tween(0f, distance, FloatingTextSeconds).Linear().OnUpdate(v => clone.Transform.Position = start + (Vector3.UnitY * v)).Start(label);
        new Tween(0f, 1f, FloatingTextSeconds).CubicIn()
            .OnUpdate(v => label.Color = new Color(color.R, color.G, color.B, 1f - v))
            .OnFinished(() => EngineObject.Destroy(clone))
            .Start(label);
        return label;
    }

    /// <summary>True when the rectangle's vertical extent meets the screen's (both ends count).</summary>
    public static bool IsVisible(this RectTransform rect)
    {
        var r = WorldRect(rect, Vector3.Zero);
        return r.YMax >= 0f && r.YMin <= Screen.Height;
    }

    /// <summary>How many of the rectangle's world corners the camera sees on screen (a null camera: world is screen pixels).</summary>
    public static int CountCornersVisibleFrom(this RectTransform rect, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var width = camera?.PixelWidth ?? Screen.Width;
        var height = camera?.PixelHeight ?? Screen.Height;
        var count = 0;
        foreach (var corner in corners)
        {
            var p = camera?.WorldToScreenPoint(corner) ?? corner;
            if (p.X >= 0f && p.X < width && p.Y >= 0f && p.Y < height)
            {
                count++;
            }
        }

        return count;
    }

    public static bool IsFullyVisibleFrom(this RectTransform rect, Camera? camera) => CountCornersVisibleFrom(rect, camera) == 4;

    public static bool IsVisibleFrom(this RectTransform rect, Camera? camera) => CountCornersVisibleFrom(rect, camera) > 0;

    /// <summary>The midpoint of the lower-left and upper-right world corners.</summary>
    public static Vector3 GetScreenPosition(this RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    /// <summary>Upper-right minus lower-left world corner, in the units of the canvas above.</summary>
    public static Vector2 GetScreenSize(this RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var scale = rect.GameObject.GetComponentInParent<Canvas>()?.Transform.LossyScale.X ?? 1f;
        var size = corners[2] - corners[0];
        return new Vector2(size.X, size.Y) / (scale == 0f ? 1f : scale);
    }

    /// <summary>The world rectangle through the lower-left and upper-right corners, shifted.</summary>
    internal static Rect WorldRect(RectTransform rect, Vector3 offset)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = corners[0] + offset;
        var max = corners[2] + offset;
        return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    private static RectTransform? ContentOf(ScrollRect scrollRect)
    {
        if (scrollRect.Content is { IsDestroyed: false } content)
        {
            return content;
        }

        Log.Error($"scroll view \"{scrollRect.Name}\" has no content to scroll");
        return null;
    }

    private static RectTransform ViewportOf(ScrollRect scrollRect) => scrollRect.Viewport is { IsDestroyed: false } v ? v : scrollRect.RectTransform;

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : Vector3.UnitY;
}
