using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Sdk.Overlays.Widgets;

/// <summary>The pieces the overlays are built of: placed rectangles, tinted sprites, texts, rows and columns, dialogs.</summary>
internal static class OverlayWidgets
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RectTransform RectOf(GameObject go) => (RectTransform)go.Transform;

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static RectTransform Stretch(GameObject go, float inset = 0f)
    {
        var rect = RectOf(go);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Centre;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A fixed size whose centre sits <paramref name="offset"/> away from an anchor point of the parent.</summary>
    public static RectTransform Pin(GameObject go, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = RectOf(go);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A white sprite tinted; sprites with a border are nine-sliced, their corners drawn at <paramref name="cornerScale"/>.</summary>
    public static Image Image(Transform parent, string name, string sprite, Color color, float cornerScale = 1f)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.SetSprite(sprite);
        image.Color = color;
        image.PixelsPerUnitMultiplier = 1f / cornerScale;
        image.Type = image.HasBorder ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>A full-screen colour that takes every touch, so nothing reaches the game beneath.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var image = Image(parent, "Backdrop", SpriteNames.White, color);
        Stretch(image.GameObject);
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiObjects.Create<Text>(name, parent);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.Alignment = alignment;
        text.RichText = false;
        text.RaycastTarget = false;

        // Overlay texts are sized to fit; truncating would also trip over an empty text.
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>An empty object laid out by its parent's group with a fixed height (and flexible width unless given).</summary>
    public static GameObject Block(Transform parent, string name, float height, float width = -1f)
    {
        var go = UiObjects.Create(name, parent);
        Size(go, width, height);
        return go;
    }

    /// <summary>The size a layout group gives the object; a negative width shares the row's spare width instead.</summary>
    public static LayoutElement Size(GameObject go, float width, float height)
    {
        var element = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.MinHeight = height;
        if (width >= 0f)
        {
            element.PreferredWidth = width;
            element.MinWidth = width;
        }
        else
        {
            element.PreferredWidth = 0f;
            element.FlexibleWidth = 1f;
        }

        return element;
    }

    public static VerticalLayoutGroup Column(GameObject go, RectOffset padding, float spacing)
    {
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        return column;
    }

    /// <summary>A row of children sharing its width, each as tall as the row.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, string name, float height, float spacing)
    {
        var go = Block(parent, name, height);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    /// <summary>
    /// A centred panel with a soft shadow that grows to fit the column of children added to the returned transform.
    /// </summary>
    public static RectTransform Dialog(Transform parent, float width = OverlayStyle.DialogWidth)
    {
        // At this corner scale the shadow sprite's soft edge reaches shadowReach beyond the panel.
        const float shadowScale = 2f;
        const float shadowReach = 40f;
        var shadow = Image(parent, "Dialog", SpriteNames.PanelShadow, Color.White, shadowScale);
        var rect = Pin(shadow.GameObject, new Vector2(0.5f, 0.5f), new Vector2(width + (2f * shadowReach), 0f), Vector2.Zero);
        var panel = Image(rect, "Panel", SpriteNames.Panel, Color.White, OverlayStyle.PanelCornerScale);
        var panelRect = Stretch(panel.GameObject, shadowReach);
        panelRect.OffsetMin += new Vector2(0f, 10f);
        panelRect.OffsetMax += new Vector2(0f, 10f);
        panel.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var inset = shadowReach + OverlayStyle.DialogPadding;
        Column(shadow.GameObject, new RectOffset(inset, inset, inset - 10f, inset + 10f), OverlayStyle.Spacing);
        shadow.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return rect;
    }

    /// <summary>A wrapped text laid out at its own height in a column.</summary>
    public static Text Paragraph(Transform parent, string name, string value, float size, Color color, bool bold = false) =>
        Label(parent, name, value, size, color, bold);
}
