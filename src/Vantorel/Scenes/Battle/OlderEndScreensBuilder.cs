/*
 * Builds the defeat and victory screens and hands them to the HUD controller, which holds them as
 * gameOverScreen and gameWinScreen. GameOver and GameWin both start from Panel, which gives a
 * full-screen shade with a titled panel, then fill the panel and wire its widgets into a screen
 * controller. That controller sits on the shade, so activating this one object brings up the whole
 * screen. Both are switched off only once they are complete.
 */
using Vantorel.Battle.Hud;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FirstGeneration.EndScreens;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>The older defeat and victory screens on the battle HUD, hidden; only the HUD's ShowGameOver and
/// ShowGameWin open them.</summary>
public static class OlderEndScreensBuilder
{
    /// <summary>
    /// Handed to the victory screen's controller, so the rate is changed here.
    /// </summary>
    public const int CashEachStar = 50;

    private static readonly Color Shade = Color.Black.WithAlpha(0.6f);
    private static readonly Color Face = Color.FromHex("1f2a40");
    private static readonly Color Rim = Color.FromHex("3f5580");
    private static readonly Color Gold = Color.FromHex("ffe47a");
    private static readonly Color Go = Color.FromHex("5fbf4a");
    private static readonly Color Warm = Color.FromHex("f0a030");
    private static readonly Color Cool = Color.FromHex("3d8fd9");

    public static void Build(GameplayUIController hud, Transform root)
    {
        hud.gameOverScreen = GameOver(root);
        hud.gameWinScreen = GameWin(root);
    }

    private static GameObject GameOver(Transform root)
    {
        var (shade, panel) = Panel(root, "gameOverScreen", "Defeat", 640f);
        var screen = shade.AddComponent<GameOverScreenController>();
        screen.cashText = Label("cashText", panel, string.Empty, 48f, Color.White);
        Place(screen.cashText.GameObject, Centre, new Vector2(0f, 90f), new Vector2(680f, 80f));
        screen.retry = HudBuilder.WideButton(panel, "retry", "Retry", SpriteNames.Restart, Warm, -40f);
        screen.home = HudBuilder.WideButton(panel, "home", "Home", SpriteNames.Home, Cool, -220f);
        shade.SetActive(false);
        return shade;
    }

    private static GameObject GameWin(Transform root)
    {
        var (shade, panel) = Panel(root, "gameWinScreen", "Victory", 1180f);
        var screen = shade.AddComponent<GameWinScreenController>();
        screen.CashEachStar = CashEachStar;
        var stars = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on the panel: x is -180, 0 and 180.
            var x = (i - 1) * 180f;
            Image("starEmpty" + i, panel, SpriteNames.StarEmpty, Color.White, Centre, new Vector2(x, 330f), new Vector2(150f, 150f));
            // Created after its empty twin at the same place, so it is drawn over it. Only the
            // filled stars go into the array; hiding one uncovers the empty star, which stays.
            stars[i] = Image("star" + i, panel, SpriteNames.Star, Gold, Centre, new Vector2(x, 330f), new Vector2(150f, 150f)).GameObject;
        }

        screen.stars = stars;
        screen.starBonusText = Line(panel, "starBonus", 190f);
        screen.remainingCashText = Line(panel, "remainingCash", 110f);
        screen.earnedText = Line(panel, "earned", 20f);
        screen.DoubleCoinswithAds = HudBuilder.WideButton(panel, "doubleCoins", "Double coins", SpriteNames.Play, Go, -110f);
        screen.DoubleCoinswithAds.OnClick.AddListener(screen.OnDoubleCoinReward);
        screen.DoubleCoinsText = Label("doubleCoinsText", panel, string.Empty, 52f, Gold);
        // Shares the button's height of -110 and starts hidden, so the text can take the button's
        // place once the button is gone.
        Place(screen.DoubleCoinsText.GameObject, Centre, new Vector2(0f, -110f), new Vector2(680f, 100f));
        screen.DoubleCoinsText.GameObject.SetActive(false);
        screen.next = HudBuilder.WideButton(panel, "next", "Next", SpriteNames.ArrowRight, Warm, -290f);
        screen.home = HudBuilder.WideButton(panel, "home", "Home", SpriteNames.Home, Cool, -470f);
        shade.SetActive(false);
        return shade;
    }

    private static (GameObject Shade, Transform Panel) Panel(Transform root, string name, string title, float height)
    {
        var shade = Stretch(Image(name, root, SpriteNames.White, Shade), 0f);
        // Image turns raycasts off; the shade needs them on to catch clicks that would otherwise
        // reach the HUD behind it.
        shade.RaycastTarget = true;
        var panel = Image("panel", shade.Transform, SpriteNames.Panel, Face, Centre, Vector2.Zero, new Vector2(760f, height));
        Stretch(Image("rim", panel.Transform, SpriteNames.PanelOutline, Rim), 0f);
        var label = Label("title", panel.Transform, title, 84f, Gold);
        // The pivot is the top edge too, so the title hangs 40 units below the panel's top
        // whatever height is passed in.
        Place(label.GameObject, Top, new Vector2(0f, -40f), new Vector2(700f, 120f));
        return (shade.GameObject, panel.Transform);
    }

    private static Text Line(Transform panel, string name, float y)
    {
        var text = Label(name, panel, string.Empty, 50f, Color.White);
        // Lets the text filled in later carry markup, such as a coloured amount; it starts empty.
        text.RichText = true;
        Place(text.GameObject, Centre, new Vector2(0f, y), new Vector2(680f, 76f));
        return text;
    }
}
