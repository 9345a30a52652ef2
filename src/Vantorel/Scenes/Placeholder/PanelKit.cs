using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Scenes.Placeholder;

/// <summary>Shorthands the showcase panel is built with: placed rectangles, tinted sprites and labels.</summary>
internal static class PanelKit
{
    public static RectTransform Rect(string name, Transform parent) => (RectTransform)UiObjects.Create(name, parent).Transform;

    /// <summary>Anchors, pivot, position and size in one call; anchors given as one point.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public static RectTransform Stretch(this RectTransform rect, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f) =>
        rect.Span(Vector2.Zero, Vector2.One, new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>Spans the part of the parent between two anchors, its corners offset from them.</summary>
    public static RectTransform Span(this RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A tinted sprite; sliced sprites take a corner scale (above 1 rounds the corners more).</summary>
    public static Image Sprite(string name, Transform parent, string sprite, Color color, float cornerScale = 0f)
    {
        var image = UiObjects.Create(name, parent).AddComponent<Image>();
        image.SetSprite(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        if (cornerScale > 0f)
        {
            image.Type = ImageType.Sliced;
            image.PixelsPerUnitMultiplier = 1f / cornerScale;
        }

        return image;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var text = UiObjects.Create(name, parent).AddComponent<Text>();
        text.Font = bold ? FontLibrary.Bold ?? Font.Default : Font.Default;
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
