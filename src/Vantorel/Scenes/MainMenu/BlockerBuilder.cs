using Newtonsoft.Json.Linq;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;
using UiText = Vantorel.Engine.UI.Graphics.Text;

namespace Vantorel.Scenes.MainMenu;

/// <summary>
/// A blocker: a barricade across the road with a sign facing the camera. The sign's label is a direct child of
/// the blocker, so hiding the label's parent takes the whole blocker away once its campaign opens.
/// </summary>
public static class BlockerBuilder
{
    // Above the road just past the barricade, so the sign stays clear of the menu's bottom bar.
    private static readonly Vector3 SignPosition = new(-1.6f, 2.8f, 0f);

    private static readonly Color Board = new(0.09f, 0.11f, 0.15f, 0.92f);
    private static readonly Color Edge = new(1f, 0.78f, 0.28f);
    private static readonly Color Label = new(1f, 0.96f, 0.88f);

    public static UiText Build(Transform parent, string name, Vector3 ground, Quaternion facing, PropLibrary props)
    {
        // Scale 1 and no turn, so the barricade's parts keep their own sizes; only the sign faces the camera.
        var canvas = UiObjects.CreateCanvas(name, 0, CanvasRenderMode.WorldSpace, parent);
        var root = canvas.RectTransform;
        root.SizeDelta = Vector2.One;
        root.Position = ground;

        Barricade(root, props, name);

        var sign = Facing(root, UiAuthoring.Image(root, "sign", SpriteNames.Panel, Board).RectTransform, facing, new Vector2(700f, 270f));
        sign.GetComponent<Image>()!.Type = ImageType.Sliced;
        var trim = UiAuthoring.Image(sign, "trim", SpriteNames.PanelOutline, Edge);
        trim.Type = ImageType.Sliced;
        trim.RectTransform.Stretch();
        var padlock = UiAuthoring.Image(sign, "lock", SpriteNames.Lock, Edge);
        padlock.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(92f, 92f), new Vector2(0f, -70f));

        var label = UiAuthoring.Text(root, "text", string.Empty, 50f, Label, bold: true);
        Facing(root, label.RectTransform, facing, new Vector2(660f, 110f));
        // Down the sign's face, below the padlock.
        label.RectTransform.Position = sign.Position + (Vector3.Transform(-Vector3.UnitY, facing) * 0.62f) - (Vector3.Transform(Vector3.UnitZ, facing) * 0.01f);
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>())
        {
            graphic.RaycastTarget = false;
        }

        return label;
    }

    private static RectTransform Facing(RectTransform root, RectTransform rect, Quaternion facing, Vector2 size)
    {
        rect.SizeDelta = size;
        rect.Rotation = facing;
        rect.LocalScale = Vector3.One * MarkerBuilder.CanvasScale;
        rect.LocalPosition = SignPosition;
        return rect;
    }

    private static void Barricade(Transform root, PropLibrary props, string owner)
    {
        foreach (var z in new[] { -2.4f, -0.8f, 0.8f, 2.4f })
        {
            props.Place(root, new JObject { ["prop"] = "tankTrap", ["position"] = new JArray(0.3f, 0f, z), ["rotation"] = new JArray(0f, z * 25f, 0f), ["scale"] = 0.9f }, owner);
        }

        props.Place(root, new JObject { ["prop"] = "fence", ["position"] = new JArray(-0.9f, 0f, -4.2f), ["rotation"] = new JArray(0f, 90f, 0f) }, owner);
        props.Place(root, new JObject { ["prop"] = "fence", ["position"] = new JArray(-0.9f, 0f, 4.2f), ["rotation"] = new JArray(0f, 90f, 0f) }, owner);
        props.Place(root, new JObject { ["prop"] = "sandbags", ["position"] = new JArray(0.9f, 0f, -5.6f), ["rotation"] = new JArray(0f, 90f, 0f) }, owner);
        props.Place(root, new JObject { ["prop"] = "sandbags", ["position"] = new JArray(0.9f, 0f, 5.6f), ["rotation"] = new JArray(0f, 90f, 0f) }, owner);
    }
}
