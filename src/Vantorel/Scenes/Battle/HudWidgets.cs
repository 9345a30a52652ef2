/*
 * Creates the battle UI's widgets already parented and set up, so that a screen can be laid out in
 * a few calls. Place positions a rectangle by anchor and carries Group, the longer Image overload
 * and IconButton; Stretch fills a parent and serves FillLabel. Images and labels start out
 * ignoring raycasts, so a widget that must take clicks has to switch that on itself, as IconButton
 * does for its background.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>Small steps of laying out the battle's canvases, in canvas units of the 1080 x 1920 reference screen.</summary>
public static class HudWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Anchored at one point of the parent (and pivoted there), offset by <paramref name="position"/>.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = ((RectTransform)go.Transform).Place(anchor, size, position);
        // With the pivot equal to the anchor, the offset runs from a point of the parent to the
        // same point of the element: TopRight with (-20, -20) leaves 20 units to both edges,
        // whatever the element's size.
        rect.Pivot = anchor;
        return rect;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static T Stretch<T>(T component, float inset)
        where T : Component
    {
        ((RectTransform)component.Transform).Stretch(inset).Pivot = Centre;
        return component;
    }

    public static GameObject Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = UiObjects.Create(name, parent);
        Place(go, anchor, position, size);
        return go;
    }

    /// <summary>An image of a generated sprite; sprites with a border are drawn nine-sliced.</summary>
    public static Image Image(string name, Transform parent, string sprite, Color color)
    {
        var image = UiAuthoring.Image(parent, name, sprite, color);
        image.Type = image.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Image(string name, Transform parent, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, sprite, color);
        Place(image.GameObject, anchor, position, size);
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UiAuthoring.Text(parent, name, text, size, color, bold);
        // Fills in a font only where the label came without one; a font already set is kept.
        label.Font ??= FontLibrary.Regular;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text FillLabel(string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true) =>
        Stretch(Label(name, parent, text, size, color, alignment, bold), 0f);

    /// <summary>A round-cornered button with an icon (and an optional caption under it).</summary>
    public static Button IconButton(string name, Transform parent, string icon, Color face, Vector2 anchor, Vector2 position, Vector2 size, string? caption = null)
    {
        var background = Image(name, parent, SpriteNames.Button, face, anchor, position, size);
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The shorter side sets the icon's size, so it fits a button of any proportions. A caption
        // shrinks and lifts it to make room: on a 100 x 100 button the icon then spans heights 37
        // to 87 and the caption box 6 to 36. Changing one of these factors can make the two
        // overlap.
        var iconSize = MathF.Min(size.X, size.Y) * (caption is null ? 0.62f : 0.5f);
        var iconImage = Image("icon", background.Transform, icon, Color.White, Centre, new Vector2(0f, caption is null ? 0f : size.Y * 0.12f), new Vector2(iconSize, iconSize));
        iconImage.PreserveAspect = true;
        if (caption is not null)
        {
            var label = Label("caption", background.Transform, caption, size.Y * 0.2f, Color.White);
            Place(label.GameObject, Bottom, new Vector2(0f, size.Y * 0.06f), new Vector2(size.X, size.Y * 0.3f));
        }

        return button;
    }
}
