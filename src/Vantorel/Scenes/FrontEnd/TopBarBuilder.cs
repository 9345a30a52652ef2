using Vantorel.Assets;
using Vantorel.Core.Registry;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The main menu's top bar ("frontend/top"): the cash, steel and gold counters and the settings button.</summary>
public static class TopBarBuilder
{
    public static void Build(Transform frontEnd)
    {
        var top = HudWidgets.Group("top", frontEnd, HudWidgets.Top, Vector2.Zero, new Vector2(1080f, 200f));
        // An opaque strip under the counters, so the scene behind never shows through them.
        var strip = HudWidgets.Stretch(HudWidgets.Image("strip", top.Transform, SpriteNames.White, HubStyle.Ink), 0f);
        strip.RaycastTarget = false;
        var edge = HudWidgets.Image("edge", top.Transform, SpriteNames.White, HubStyle.Rim, HudWidgets.Bottom, Vector2.Zero, new Vector2(1080f, 4f));
        edge.RaycastTarget = false;
        Counter(top.Transform, "soft", GameSpriteNames.Cash, HubStyle.CashText, -380f);
        Counter(top.Transform, "evo", GameSpriteNames.Steel, HubStyle.SteelText, -95f);
        Counter(top.Transform, "hard", GameSpriteNames.Gold, HubStyle.Gold, 190f);
        HudWidgets.IconButton("settings", top.Transform, SpriteNames.Settings, HubStyle.Blue, HudWidgets.Centre, new Vector2(455f, 10f), new Vector2(115f, 115f));

        // Claimed currencies fly to the counters' icons.
        var linker = top.AddComponent<SceneLinker>();
        linker.link = FrontEndLink.Asset;
        foreach (var (name, counter) in new[] { (FrontEndLink.CashDestination, "soft"), (FrontEndLink.SteelDestination, "evo"), (FrontEndLink.GoldDestination, "hard") })
        {
            linker.objects.Add(new SceneLinker.NamedObject { name = name, value = top.Transform.Find(counter + "/icon")?.GameObject });
        }
    }

    // A pill with the icon at its left end and the amount beside it; a tap opens the shop.
    private static void Counter(Transform top, string name, string icon, Color amountColor, float x)
    {
        var pill = HudWidgets.Image(name, top, SpriteNames.ButtonPill, HubStyle.PanelInset, HudWidgets.Centre, new Vector2(x, 10f), new Vector2(265f, 96f));
        pill.RaycastTarget = true;
        pill.GameObject.AddComponent<Button>().TargetGraphic = pill;
        var iconImage = HudWidgets.Image("icon", pill.Transform, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(92f, 92f));
        iconImage.PreserveAspect = true;
        var sparkle = HubStyle.Particles("sparkle", iconImage.Transform, SpriteNames.CircleSoft, HubStyle.Gold, 18f);
        sparkle.SpeedRange = new Vector2(80f, 220f);
        // Long amounts shrink to fit the pill rather than lose digits.
        var amount = HudWidgets.Label("amount", pill.Transform, "0", 50f, amountColor, TextAnchor.MiddleLeft);
        amount.BestFit = true;
        amount.MinFontSize = 24f;
        HudWidgets.Place(amount.GameObject, new Vector2(0f, 0.5f), new Vector2(108f, 0f), new Vector2(140f, 80f));
    }
}
