using Newtonsoft.Json.Linq;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.MainMenu;

/// <summary>
/// A blocker: a barricade across the road with a sign facing the camera. The sign's label is a direct child of
/// the blocker, so hiding the label's parent takes the whole blocker away once its campaign opens.
/// </summary>
public static class BlockerBuilder
{
    // Above the road just past the barricade, so the sign stays clear of the menu's bottom bar.
    private static readonly Vector3 SignPosition = new(-1.6f, 3.3f, 0f);

    /// <summary>The blocker and its label; the one past the last campaign (<paramref name="last"/>) waits for new levels.</summary>
    public static Text Build(Transform parent, string name, Vector3 ground, Quaternion facing, PropLibrary props, bool last)
    {
        // Scale 1 and no turn, so the barricade's parts keep their own sizes; only the sign faces the camera.
        var root = SignBuilder.Post(parent, name, ground);
        Barricade(root, props, name);

        var sign = SignBuilder.Board(root, "sign", SignPosition, facing, new Vector2(700f, 270f));
        var padlock = UiAuthoring.Image(sign, "lock", last ? SpriteNames.Clock : SpriteNames.Lock, SignBuilder.Trim);
        padlock.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(92f, 92f), new Vector2(0f, -70f));

        // Down the sign's face below the padlock, a hair towards the camera.
        var label = UiAuthoring.Text(root, "text", string.Empty, 50f, SignBuilder.Lettering, bold: true);
        var down = Vector3.Transform(-Vector3.UnitY, facing);
        var towardsCamera = -Vector3.Transform(Vector3.UnitZ, facing);
        SignBuilder.Face(label.RectTransform, SignPosition + (down * 0.62f) + (towardsCamera * 0.01f), facing, new Vector2(660f, 110f));
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>())
        {
            graphic.RaycastTarget = false;
        }

        return label;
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
