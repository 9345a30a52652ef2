using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Scenes.Authoring;

/// <summary>Small steps of laying out screens: stretched rects, images and texts at the 1080 x 1920 reference size.</summary>
public static class UiAuthoring
{
    /// <summary>Makes a rect fill its parent, inset by a margin on every side.</summary>
    public static RectTransform Stretch(this RectTransform rect, float margin = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(margin, margin);
        rect.OffsetMax = new Vector2(-margin, -margin);
        return rect;
    }

    /// <summary>Anchors a rect at one point of its parent (0..1 each way) with a fixed size.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 size, Vector2? offset = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset ?? Vector2.Zero;
        return rect;
    }

    public static Image Image(Transform parent, string name, string sprite, Color color)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.SetSprite(sprite);
        image.Color = color;
        return image;
    }

    public static Text Text(Transform parent, string name, string value, float size, Color color, bool bold = false)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        if (bold)
        {
            text.Font = FontLibrary.Bold;
        }

        return text;
    }
}
