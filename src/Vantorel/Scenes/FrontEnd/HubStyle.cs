using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The hub's colours and its few widget shapes, so every screen of the menu looks of one piece.</summary>
public static class HubStyle
{
    public static readonly Color Ink = Color.FromHex("141b2b");
    public static readonly Color PanelFace = Color.FromHex("1f2a40").WithAlpha(0.97f);
    public static readonly Color PanelInset = Color.FromHex("2c3a57");
    public static readonly Color Rim = Color.FromHex("3f5580");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color Cream = Color.FromHex("f4efe2");
    public static readonly Color Muted = Color.FromHex("a9b6cc");
    public static readonly Color Gold = Color.FromHex("ffc83d");
    public static readonly Color Green = Color.FromHex("3fae4f");
    public static readonly Color Blue = Color.FromHex("3a76c4");
    public static readonly Color Red = Color.FromHex("d9534f");
    public static readonly Color CashText = Color.FromHex("9ee38c");
    public static readonly Color SteelText = Color.FromHex("c8d6e5");

    /// <summary>A rounded panel with a rim: the rim is the outline sprite drawn over the face.</summary>
    public static Image Panel(string name, Transform parent, Color face, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = HudWidgets.Image(name, parent, SpriteNames.Panel, face, anchor, position, size);
        var rim = HudWidgets.Stretch(HudWidgets.Image("rim", panel.Transform, SpriteNames.PanelOutline, Rim), 0f);
        rim.RaycastTarget = false;
        return panel;
    }

    /// <summary>A full-screen dim layer that catches every touch (the object carries a button when it closes something).</summary>
    public static Image Overlay(Transform parent)
    {
        var dim = HudWidgets.Stretch(HudWidgets.Image("dim", parent, SpriteNames.White, Dim), 0f);
        dim.RaycastTarget = true;
        return dim;
    }

    /// <summary>A screen that fills the hub: a stretched UI object, inactive until opened.</summary>
    public static GameObject Screen(string name, Transform parent, bool active = false)
    {
        var go = UiObjects.Create(name, parent);
        ((RectTransform)go.Transform).Stretch();
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// A popup: an inactive screen whose own button is its dim backdrop (a tap beside the box), and the rounded box
    /// in its middle, which takes the taps that land on it.
    /// </summary>
    public static (GameObject Screen, Button Backdrop, Image Box) Popup(string name, Transform parent, string boxName, Vector2 size)
    {
        var screen = Screen(name, parent);
        var dim = Overlay(screen.Transform);
        var backdrop = screen.AddComponent<Button>();
        backdrop.TargetGraphic = dim;
        var box = Panel(boxName, screen.Transform, PanelFace, HudWidgets.Centre, Vector2.Zero, size);
        box.RaycastTarget = true;

        // A tap climbs to the nearest button above what it hit: the box's own, which does nothing, keeps it from the backdrop's.
        box.GameObject.AddComponent<Button>().Transition = SelectableTransition.None;
        return (screen, backdrop, box);
    }

    /// <summary>A rounded button with a caption in its "text" child.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Color face, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f)
    {
        var background = HudWidgets.Image(name, parent, SpriteNames.Button, face, anchor, position, size);
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        HudWidgets.FillLabel("text", background.Transform, caption, fontSize, Cream);
        return button;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(string name, Transform parent, Vector2 anchor, Vector2 position) =>
        HudWidgets.IconButton(name, parent, SpriteNames.Close, Red, anchor, position, new Vector2(110f, 110f));

    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = HudWidgets.Label(name, parent, text, size, color, alignment, bold);
        HudWidgets.Place(label.GameObject, anchor, position, box);
        return label;
    }

    /// <summary>A small particle burst (sparkles, coins), emitted by code; it runs in real time so it plays over a stopped battle.</summary>
    public static UiParticles Particles(string name, Transform parent, string sprite, Color color, float size)
    {
        var particles = UiObjects.Create<UiParticles>(name, parent);
        ((RectTransform)particles.Transform).Stretch();
        particles.Sprite = Engine.Rendering.SpriteRegistry.Get(sprite);
        particles.Color = color;
        particles.Size = size;
        particles.Lifetime = 0.8f;
        particles.UseRealTime = true;
        return particles;
    }
}
