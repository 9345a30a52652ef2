using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.MainMenu;

/// <summary>The map's boards: a dark rounded panel with a gold trim, turned to face the map camera.</summary>
public static class SignBuilder
{
    public static readonly Color BoardColor = new(0.09f, 0.11f, 0.15f, 0.92f);
    public static readonly Color Trim = new(1f, 0.78f, 0.28f);
    public static readonly Color Lettering = new(1f, 0.96f, 0.88f);

    /// <summary>A board under <paramref name="parent"/> at a local point, sized in canvas units (centimetres).</summary>
    public static RectTransform Board(Transform parent, string name, Vector3 localPosition, Quaternion facing, Vector2 size)
    {
        var panel = UiAuthoring.Image(parent, name, SpriteNames.Panel, BoardColor);
        panel.Type = ImageType.Sliced;
        var trim = UiAuthoring.Image(panel.RectTransform, "trim", SpriteNames.PanelOutline, Trim);
        trim.Type = ImageType.Sliced;
        trim.RectTransform.Stretch();
        return Face(panel.RectTransform, localPosition, facing, size);
    }

    /// <summary>Turns a rect to face the camera at a local point, at the map's canvas scale.</summary>
    public static RectTransform Face(RectTransform rect, Vector3 localPosition, Quaternion facing, Vector2 size)
    {
        rect.SizeDelta = size;
        rect.Rotation = facing;
        rect.LocalScale = Vector3.One * MarkerBuilder.CanvasScale;
        rect.LocalPosition = localPosition;
        return rect;
    }

    /// <summary>A world canvas at a ground point, unturned and unscaled, for boards and the props around them.</summary>
    public static RectTransform Post(Transform parent, string name, Vector3 ground)
    {
        var root = UiObjects.CreateCanvas(name, 0, CanvasRenderMode.WorldSpace, parent).RectTransform;
        root.SizeDelta = Vector2.One;
        root.Position = ground;
        return root;
    }
}
