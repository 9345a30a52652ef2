using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Sdk.Overlays.Widgets;

/// <summary>A rounded button with a centred label; a disabled one is greyed, label and all, so it reads as "not yet".</summary>
internal sealed class OverlayButton
{
    private static readonly ColorBlock Tints = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.62f, 0.62f, 0.66f, 0.9f),
        FadeDuration: 0.08f);

    private readonly Color labelColor;

    private OverlayButton(Button button, Image face, Text label, Color labelColor, Image? icon = null)
    {
        Button = button;
        Face = face;
        Label = label;
        Icon = icon;
        this.labelColor = labelColor;
    }

    public Button Button { get; }

    public Image Face { get; }

    public Text Label { get; }

    /// <summary>The icon of a round button.</summary>
    public Image? Icon { get; }

    public GameObject GameObject => Button.GameObject;

    public bool Interactable
    {
        get => Button.Interactable;
        set
        {
            Button.Interactable = value;
            Label.Color = value ? labelColor : labelColor.WithAlpha(0.55f);
        }
    }

    /// <summary>A button named <paramref name="name"/> under <paramref name="parent"/>, laid out at <paramref name="height"/>
    /// and sharing its row's width (or at <paramref name="width"/> when given).</summary>
    public static OverlayButton Create(Transform parent, string name, string label, ButtonKind kind, Action onClick, float height = OverlayStyle.ButtonHeight, float width = -1f)
    {
        // Shorter buttons get smaller corners, so the sprite's top and bottom slices still fit.
        var corners = OverlayStyle.ButtonCornerScale * MathF.Min(1f, height / OverlayStyle.ButtonHeight);
        var face = OverlayWidgets.Image(parent, name, SpriteNames.Button, OverlayStyle.Face(kind), corners);
        OverlayWidgets.Size(face.GameObject, width, height);
        var button = face.GameObject.AddComponent<Button>();
        button.Colors = Tints;
        button.OnClick.AddListener(onClick);

        // The sprite's lip takes the bottom of the face, so the label sits a little above the middle.
        var text = OverlayWidgets.Label(face.Transform, "Label", label, height >= OverlayStyle.ButtonHeight ? OverlayStyle.ButtonLabelSize : OverlayStyle.BodySize, OverlayStyle.LabelOn(kind), bold: true);
        var rect = OverlayWidgets.Stretch(text.GameObject, 12f);
        rect.OffsetMin += new Vector2(0f, height * 0.08f);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Alignment = TextAnchor.MiddleCenter;
        return new OverlayButton(button, face, text, OverlayStyle.LabelOn(kind));
    }

    /// <summary>A round icon button (the close cross), not laid out by a group.</summary>
    public static OverlayButton Round(Transform parent, string name, string icon, Color face, Color iconColor, float size, Action onClick)
    {
        var disc = OverlayWidgets.Image(parent, name, SpriteNames.Circle, face);
        var button = disc.GameObject.AddComponent<Button>();
        button.Colors = Tints;
        button.OnClick.AddListener(onClick);
        var glyph = OverlayWidgets.Image(disc.Transform, "Icon", icon, iconColor);
        glyph.RaycastTarget = false;
        OverlayWidgets.Stretch(glyph.GameObject, size * 0.24f);
        var text = OverlayWidgets.Label(disc.Transform, "Label", string.Empty, size * 0.45f, iconColor, bold: true);
        OverlayWidgets.Stretch(text.GameObject);
        return new OverlayButton(button, disc, text, iconColor, glyph);
    }
}
