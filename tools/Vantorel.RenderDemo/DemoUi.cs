/*
 * Rebuilds the whole demo UI each time draw lists are collected: one screen-space list for the HUD
 * and one world-space list per entry in DemoScene.Enemies. The lists are kept in fields and
 * cleared rather than recreated. Sprites and fonts must be loaded before the first collection,
 * which is why Program sets this source after loading its content.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;

namespace Vantorel.RenderDemo;

/// <summary>Stands in for the UI toolkit: a HUD, a card panel and health bars over the enemies, in reference units of 1080 x 1920.</summary>
internal sealed class DemoUi : IUiDrawSource
{
    private readonly UiDrawList screen = new() { SortOrder = 0 };
    private readonly List<UiDrawList> bars = [];
    /// <summary>
    /// The same list instance is returned from each call, so a result is valid only until the next
    /// one.
    /// </summary>
    private readonly List<UiDrawList> all = [];

    public IReadOnlyList<UiDrawList> CollectDrawLists(int screenWidth, int screenHeight)
    {
        all.Clear();
        BuildScreen(screenWidth, screenHeight);
        all.Add(screen);
        BuildBars();
        all.AddRange(bars);
        return all;
    }

    /// <summary>
    /// The name must be registered. For a missing sprite, DemoQuads.Simple would draw a plain white
    /// quad, while Sliced would throw on the null.
    /// </summary>
    private static Sprite S(string name) => SpriteRegistry.Get(name)!;

    private void BuildScreen(int w, int h)
    {
        var l = screen;
        l.Clear();
        // Scale comes from the width alone. At 540 x 960 it is 0.5, and R(24, ...) starts at pixel
        // 12.
        var s = w / 1080f;
        Rect R(float x, float y, float rw, float rh) => new(x * s, y * s, rw * s, rh * s);
        var font = Font.Default!;
        var bold = FontLibrary.Bold ?? font;
        // Font sizes are whole pixels and never below 6, so a tiny window still asks for a usable
        // size.
        int Px(float size) => Math.Max(6, (int)MathF.Round(size * s));
        var ink = Color.FromHex("232a3d");
        // Screen height in reference units: 1920 at 540 x 960, but 2400 at 540 x 1200. Items
        // measured from top follow the upper edge, the others stay at the bottom.
        var top = h / s;

        DemoQuads.Simple(l, S(SpriteNames.Vignette), new Rect(0f, 0f, w, h), Color.White.WithAlpha(0.55f));

        // Top bar: lives, gold, cash and the wave counter.
        DemoQuads.Sliced(l, S(SpriteNames.Panel), R(24f, top - 150f, 1032f, 126f), Color.FromHex("1d2335").WithAlpha(0.82f), s);
        DemoQuads.Simple(l, S(SpriteNames.Heart), R(48f, top - 138f, 100f, 100f), Color.White);
        DemoText.Draw(l, bold, Px(56f), "10", new Vector2(158f * s, (top - 106f) * s), Color.White);
        DemoQuads.Simple(l, S(GameSpriteNames.Gold), R(300f, top - 138f, 100f, 100f), Color.White);
        DemoText.Draw(l, bold, Px(56f), "1,250", new Vector2(410f * s, (top - 106f) * s), Color.FromHex("ffe47a"));
        DemoQuads.Simple(l, S(GameSpriteNames.Cash), R(640f, top - 138f, 100f, 100f), Color.White);
        DemoText.Draw(l, bold, Px(56f), "340", new Vector2(750f * s, (top - 106f) * s), Color.FromHex("9be88a"));
        DemoQuads.Sliced(l, S(SpriteNames.ButtonPill), R(330f, top - 230f, 420f, 64f), Color.FromHex("1d2335").WithAlpha(0.7f), s);
        DemoText.DrawCentered(l, font, Px(38f), "Wave 3 / 10  →", new Vector2(540f * s, (top - 198f) * s), Color.White);

        // Bottom panel: the deck, with a star rating and a call to action.
        DemoQuads.Simple(l, S(SpriteNames.PanelShadow), R(10f, 10f, 1060f, 640f), Color.White.WithAlpha(0.8f));
        DemoQuads.Sliced(l, S(SpriteNames.Panel), R(40f, 40f, 1000f, 580f), Color.FromHex("f4f6fb"), s * 1.2f);
        DemoText.Draw(l, bold, Px(60f), "Your deck", new Vector2(90f * s, 530f * s), ink);
        for (var i = 0; i < 3; i++)
        {
            DemoQuads.Simple(l, S(i < 2 ? SpriteNames.Star : SpriteNames.StarEmpty), R(770f + (i * 82f), 500f, 84f, 84f), Color.White);
        }

        string[] cards = ["Sniper", "MachineGun", "Cannon", "Laser"];
        string[] levels = ["Lv 3", "Lv 5", "Lv 2", "Lv 7"];
        for (var i = 0; i < 4; i++)
        {
            // Cards are 210 wide with gaps of 25, starting at 80, 315, 550 and 785; the last ends
            // at 995, inside the panel's right edge at 1040.
            var x = 80f + (i * 235f);
            DemoQuads.Sliced(l, S(SpriteNames.CardFrame(SpriteNames.Rarities[i])), R(x, 190f, 210f, 270f), Color.White, s * 1.1f);
            DemoQuads.Simple(l, S(GameSpriteNames.CardIcon(cards[i])), R(x + 25f, 255f, 160f, 160f), Color.White);
            DemoText.DrawCentered(l, bold, Px(34f), levels[i], new Vector2((x + 105f) * s, 225f * s), Color.White);
        }

        DemoQuads.Sliced(l, S(SpriteNames.Button), R(300f, 64f, 480f, 110f), Color.FromHex("6cd05a"), s);
        DemoText.DrawCentered(l, bold, Px(48f), "Upgrade ×2", new Vector2(540f * s, 126f * s), Color.White);
        DemoQuads.Simple(l, S(GameSpriteNames.Cash), R(810f, 78f, 80f, 80f), Color.White);
        DemoQuads.Simple(l, S(SpriteNames.Lock), R(90f, 76f, 86f, 86f), Color.White);
        DemoQuads.Simple(l, S(SpriteNames.HandPointer), R(640f, -10f, 130f, 130f), Color.White);

        // Enemy kinds down the right edge, each in a ring.
        string[] enemies = ["SOLDIER", "JEEP", "TRUCK", "TANK"];
        for (var i = 0; i < 4; i++)
        {
            var y = top - 420f - (i * 150f);
            DemoQuads.Simple(l, S(SpriteNames.Circle), R(930f, y, 130f, 130f), Color.FromHex("1d2335").WithAlpha(0.7f));
            DemoQuads.Simple(l, S(SpriteNames.Ring), R(930f, y, 130f, 130f), Color.FromHex("ec4b43"));
            DemoQuads.Simple(l, S(GameSpriteNames.EnemyIcon(enemies[i])), R(940f, y + 10f, 110f, 110f), Color.White);
        }
    }

    private void BuildBars()
    {
        var camera = Camera.Main;
        var enemies = DemoScene.Enemies;
        // Lists are added only when there are more enemies than before, then reused on later
        // frames.
        while (bars.Count < enemies.Count)
        {
            bars.Add(new UiDrawList());
        }

        for (var i = 0; i < enemies.Count; i++)
        {
            var list = bars[i];
            list.Clear();
            var e = enemies[i];
            var rotation = camera?.Transform.Rotation ?? Quaternion.Identity;
            // Row-vector order: scale, rotate, then move. The 128-unit bar becomes about 1.54
            // world units wide, takes the camera's rotation so it faces the view, and hangs 2.3
            // above the enemy's origin.
            list.World = Matrix4x4.CreateScale(0.012f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(e.Position + new Vector3(0f, 2.3f, 0f));
            // Made-up health by index: 0.35, 0.51, 0.67, 0.83, 0.99. Only the first is at or below
            // 0.5 and shows orange.
            var health = 0.35f + (0.16f * i);
            DemoQuads.Sliced(list, S(SpriteNames.ButtonPill), new Rect(-64f, -11f, 128f, 22f), Color.FromHex("232a3d"), 0.34f);
            var fill = health > 0.5f ? Color.FromHex("6cd05a") : Color.FromHex("ffb13d");
            // Added after the back so that it lies on top, inset by 4 units. It grows from the
            // left edge, with 120 as full width: 0.35 gives 42.
            DemoQuads.Sliced(list, S(SpriteNames.ButtonPill), new Rect(-60f, -7f, 120f * health, 14f), fill, 0.22f);
        }
    }
}
