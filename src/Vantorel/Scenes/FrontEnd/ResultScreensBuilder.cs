/*
 * Builds the four result screens as object trees under the UI root and puts the matching screen
 * component on each. Build drives it all: Screen makes the frame common to all four and hands back
 * its panel, which Stars, Progress and HubStyle.Label then fill. The plain win and lose screens
 * put their content straight on that panel, while the two progression screens put theirs inside a
 * cover made by Progress. Screen therefore has to run first for each result, since the later steps
 * need the panel it gives out.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Results;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The four result screens: "win", "lose", "progressionWin", "progressionLose".</summary>
public static class ResultScreensBuilder
{
    /// <summary>
    /// Height left free at the top of the panel. Progress uses it twice, to lower the cover's top
    /// edge and to shorten the group inside, so both stay the same size: 1240 - 250 = 990 high.
    /// </summary>
    private const float CoverTop = 250f;
    private static readonly Vector2 PanelSize = new(920f, 1240f);

    /// <summary>
    /// Only the progression win screen gets values set on its component. The other components get
    /// no references from here, so object names and nesting are the only handle this code leaves on
    /// the widgets; check the screen classes before renaming or moving any.
    /// </summary>
    public static void Build(Transform ui)
    {
        var win = Screen(ui, HubPaths.Win, "VICTORY!", HubStyle.Gold, out var winPanel);
        win.AddComponent<WinScreen>();
        // The side stars reach down to 200 - 85 = 115 above the panel's centre and the crate
        // reaches up to -120 + 190 = 70, so the two do not touch. A larger star size eats into
        // that gap of 45.
        Stars(winPanel, "stars", new Vector2(0f, 200f), 170f, withFilled: true);

        var lose = Screen(ui, HubPaths.Lose, "DEFEAT", HubStyle.Red, out var losePanel);
        lose.AddComponent<LoseScreen>();
        HubStyle.Label("note", losePanel, "The enemy broke through.\nYour crate is waiting.", 42f, HubStyle.Muted, HudWidgets.Centre, new Vector2(0f, 250f), new Vector2(820f, 120f), bold: false);

        var progressionWin = Screen(ui, HubPaths.ProgressionWin, "VICTORY!", HubStyle.Gold, out var progressionWinPanel);
        var screen = progressionWin.AddComponent<ProgressionWinScreen>();
        screen.previousStarColor = HubStyle.Muted;
        screen.newStarColor = HubStyle.Gold;
        var progress = Progress(progressionWinPanel);
        // Positions here count from the centre of the progress group, which lies 125 below the
        // panel's centre because the cover gives up 250 at the top. A y of 250 is thus 125 in the
        // panel's own terms.
        Stars(progress, "stars", new Vector2(0f, 250f), 160f, withFilled: false);

        var progressionLose = Screen(ui, HubPaths.ProgressionLose, "DEFEAT", HubStyle.Red, out var progressionLosePanel);
        progressionLose.AddComponent<ProgressionLoseScreen>();
        var loseProgress = Progress(progressionLosePanel);
        HubStyle.Label("caption", loseProgress, "STAR RANK", 60f, HubStyle.Muted, HudWidgets.Centre, new Vector2(0f, 320f), new Vector2(800f, 90f));
        HubStyle.Label("note", loseProgress, "Win the level to earn its stars.", 44f, HubStyle.Muted, HudWidgets.Centre, new Vector2(0f, 240f), new Vector2(800f, 80f), bold: false);
    }

    // Dim backdrop, then the panel with the level ribbon, the title, the crate and "open".
    private static GameObject Screen(Transform ui, string name, string title, Color titleColor, out Transform panel)
    {
        // The overlay is added before the panel, so it lies behind it; siblings added later are
        // drawn on top.
        var screen = HubStyle.Screen(name, ui);
        HubStyle.Overlay(screen.Transform);
        var face = HubStyle.Panel("panel", screen.Transform, HubStyle.PanelFace, HudWidgets.Centre, new Vector2(0f, -20f), PanelSize);
        panel = face.Transform;
        var banner = HudWidgets.Image("banner", panel, SpriteNames.ButtonPill, titleColor, HudWidgets.Top, new Vector2(0f, 60f), new Vector2(640f, 140f));
        // Dark ink reads on the gold ribbon, cream on the red one.
        HudWidgets.FillLabel("level", banner.Transform, "LEVEL 1", 64f, titleColor == HubStyle.Gold ? HubStyle.Ink : HubStyle.Cream);
        HubStyle.Label("title", panel, title, 100f, titleColor, HudWidgets.Top, new Vector2(0f, -120f), new Vector2(860f, 140f));
        var crate = HudWidgets.Image("crate", panel, GameSpriteNames.Crate, Color.White, HudWidgets.Centre, new Vector2(0f, -120f), new Vector2(380f, 380f));
        // The box is square whatever the picture's shape; keeping the aspect fits the crate inside
        // 380 x 380 without stretching it.
        crate.PreserveAspect = true;
        HubStyle.TextButton("open", panel, "OPEN", HubStyle.Green, HudWidgets.Bottom, new Vector2(0f, 70f), new Vector2(520f, 160f), 72f);
        return screen;
    }

    // Star slots: an empty star with the won star as its first child (or, on the tier panel, the star image with its "new" glow).
    private static void Stars(Transform parent, string name, Vector2 position, float size, bool withFilled)
    {
        // The row is 3.4 sizes wide because the outer stars sit 1.15 sizes from the middle and add
        // half a size each: 2 x 1.15 + 1 = 3.3. For a size of 170 that gives a row of 578 x 221.
        var row = HudWidgets.Group(name, parent, HudWidgets.Centre, position, new Vector2(3.4f * size, size * 1.3f));
        for (var i = 0; i < 3; i++)
        {
            // The middle star is raised and 1.2 times as large. For a size of 170 the stars stand
            // at x = -195.5, 0 and 195.5, with the middle one 34 higher and 204 across.
            var lift = i == 1 ? 0.2f * size : 0f;
            var slotSize = new Vector2(size, size) * (i == 1 ? 1.2f : 1f);
            var at = new Vector2((i - 1) * size * 1.15f, lift);
            if (withFilled)
            {
                var slot = HudWidgets.Image($"star{i}", row.Transform, SpriteNames.StarEmpty, HubStyle.PanelInset, HudWidgets.Centre, at, slotSize);
                // The won star starts hidden, so a fresh row shows three empty slots until
                // something activates "filled".
                HudWidgets.Stretch(HudWidgets.Image("filled", slot.Transform, SpriteNames.Star, HubStyle.Gold), 0f).GameObject.SetActive(false);
                continue;
            }

            // This variant uses the names "slot{i}", "star" and "new" instead of "star{i}" and
            // "filled", and leaves its star active. Code that walks one kind of row will not find
            // its way in the other.
            var holder = HudWidgets.Image($"slot{i}", row.Transform, SpriteNames.StarEmpty, HubStyle.PanelInset, HudWidgets.Centre, at, slotSize);
            var star = HudWidgets.Stretch(HudWidgets.Image("star", holder.Transform, SpriteNames.Star, HubStyle.Gold), 0f);
            // The negative inset lets the glow reach 30 beyond the star on each side.
            var glow = HudWidgets.Stretch(HudWidgets.Image("new", star.Transform, SpriteNames.CircleSoft, HubStyle.Gold.WithAlpha(0.35f)), -30f);
            glow.Transform.SiblingIndex = 0;
        }
    }

    // The star-tier panel that covers the crate until tapped.
    private static Transform Progress(Transform panel)
    {
        // Clear: the crate and "open" it stands in for are hidden while it shows; it only catches the tap.
        var cover = HudWidgets.Stretch(HudWidgets.Image("progress", panel, SpriteNames.White, Color.Clear.WithAlpha(0.01f)), 0f);
        // Below the ribbon and the title, which stay in sight.
        ((Engine.UI.RectTransform)cover.Transform).OffsetMax = new Vector2(0f, -CoverTop);
        // The cover was added to the panel after the crate and "open", so it lies above them and
        // takes the tap first. It needs to be a raycast target for its button to receive that tap.
        cover.RaycastTarget = true;
        cover.GameObject.AddComponent<Button>().TargetGraphic = cover;
        var progressPanel = HudWidgets.Group("progressPanel", cover.Transform, HudWidgets.Centre, Vector2.Zero, PanelSize - new Vector2(0f, CoverTop));
        HubStyle.Label("newStars", progressPanel.Transform, "+0 stars", 64f, HubStyle.Gold, HudWidgets.Centre, new Vector2(0f, 60f), new Vector2(800f, 100f));

        // The nodes are 130 wide at x = -350 and 350, so their inner edges lie at 285 from the
        // centre. The bar is 540 wide and ends at 270, which leaves a gap of 15 on each side;
        // change these numbers together.
        var campaign = HudWidgets.Group("campaignProgress", progressPanel.Transform, HudWidgets.Centre, new Vector2(0f, -140f), new Vector2(820f, 160f));
        Node(campaign.Transform, "nodeLeft", -350f);
        var right = Node(campaign.Transform, "nodeRight", 350f);
        right.AddComponent<ShineEffect>();
        var ring = HudWidgets.Stretch(HudWidgets.Image("highlight", right.Transform, SpriteNames.RingThick, HubStyle.Gold), -14f);
        // The ring begins hidden, so the right node looks like the left one until it is switched
        // on.
        ring.GameObject.SetActive(false);
        var full = HubStyle.Particles("barFull", right.Transform, SpriteNames.Star, HubStyle.Gold, 36f);
        full.SpeedRange = new Vector2(200f, 420f);

        var bar = HudWidgets.Image("progressBar", campaign.Transform, SpriteNames.ButtonPill, HubStyle.PanelInset, HudWidgets.Centre, Vector2.Zero, new Vector2(540f, 70f));
        var fill = HudWidgets.Image("fill", bar.Transform, SpriteNames.White, HubStyle.Gold, HudWidgets.Centre, Vector2.Zero, new Vector2(540f, 70f));
        // As a filled image it is cut off by its fill amount and keeps its full width of 540. Its
        // "highlight" child therefore does not move along by itself when the amount changes.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        HudWidgets.Image("highlight", fill.Transform, SpriteNames.CircleSoft, Color.White, HudWidgets.Centre, Vector2.Zero, new Vector2(70f, 110f));
        var stats = HudWidgets.Group("stats", bar.Transform, HudWidgets.Centre, new Vector2(0f, -85f), new Vector2(540f, 70f));
        HudWidgets.FillLabel("text", stats.Transform, "0/0", 48f, HubStyle.Cream);
        HubStyle.Label("hint", progressPanel.Transform, "Tap to continue", 44f, HubStyle.Muted, HudWidgets.Bottom, new Vector2(0f, 110f), new Vector2(800f, 80f), bold: false);
        // Returns the inner group and not the cover, so what the caller adds is centred in the
        // visible area and is shown and hidden together with the cover.
        return progressPanel.Transform;
    }

    private static GameObject Node(Transform parent, string name, float x)
    {
        var node = HudWidgets.Image(name, parent, SpriteNames.Circle, HubStyle.Blue, HudWidgets.Centre, new Vector2(x, 0f), new Vector2(130f, 130f));
        HudWidgets.FillLabel("text", node.Transform, "1", 60f, HubStyle.Cream);
        return node.GameObject;
    }
}
