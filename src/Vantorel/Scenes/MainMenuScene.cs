using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.UI;
using Vantorel.Game.Startup;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.MainMenu;

namespace Vantorel.Scenes;

/// <summary>The main menu: a stand-in with the title and the wallet until the menu's screens are built.</summary>
public static class MainMenuScene
{
    private static readonly Color Sky = new(0.16f, 0.42f, 0.55f);
    private static readonly Color Bar = new(0.08f, 0.12f, 0.18f, 0.85f);

    public static void Build(Scene scene)
    {
        var menu = new GameObject(GameScenes.MainMenu);
        var canvas = UiObjects.CreateCanvas("canvas", 0, parent: menu.Transform).Transform;
        UiAuthoring.Image(canvas, "background", SpriteNames.GradientVertical, Sky).RectTransform.Stretch();
        UiAuthoring.Image(canvas, "vignette", SpriteNames.Vignette, new Color(0f, 0f, 0f, 0.45f)).RectTransform.Stretch();

        var bar = UiAuthoring.Image(canvas, "currencies", SpriteNames.Panel, Bar);
        bar.Type = Engine.UI.Graphics.ImageType.Sliced;
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 140f), new Vector2(0f, -110f));
        var wallet = bar.GameObject.AddComponent<WalletSummary>();
        wallet.cash = Counter(bar.Transform, "cash", SpriteNames.Cash, -330f, new Color(0.62f, 0.93f, 0.55f));
        wallet.gold = Counter(bar.Transform, "gold", SpriteNames.Gold, 0f, new Color(1f, 0.84f, 0.35f));
        wallet.steel = Counter(bar.Transform, "steel", SpriteNames.Steel, 330f, new Color(0.78f, 0.86f, 0.93f));

        var title = UiAuthoring.Text(canvas, "title", "VANTOREL", 130f, new Color(1f, 0.84f, 0.35f), bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(1000f, 200f));
        var note = UiAuthoring.Text(canvas, "note", "The campaign map opens here", 50f, new Color(0.86f, 0.92f, 0.97f));
        note.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(1000f, 80f), new Vector2(0f, -140f));
    }

    private static Engine.UI.Graphics.Text Counter(Transform bar, string name, string icon, float x, Color color)
    {
        var slot = UiObjects.Create(name, bar).GetComponent<RectTransform>()!;
        slot.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 110f), new Vector2(x, 0f));
        UiAuthoring.Image(slot, "icon", icon, Color.White).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(55f, 0f));
        var text = UiAuthoring.Text(slot, "text", "0", 56f, color, bold: true);
        text.Alignment = Engine.Text.TextAnchor.MiddleLeft;
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(190f, 100f), new Vector2(210f, 0f));
        return text;
    }
}
