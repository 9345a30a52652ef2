/*
 * Builds the popup that announces a claimed reward, with two alternative contents in one panel: a
 * campaign picture or a grid of cards. Both contents and the button row start inactive, as does
 * the screen itself, so whatever opens the popup has to switch on the parts it needs.
 * ProgressionRewardsClaimed is attached after the tree is complete and receives the two bar
 * sprites.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Layout;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// Lays out the claimed-reward popup ("progressionRewardsClaimed") over every screen: the campaign picture with
/// "X UNLOCKED!", or the claimed cards in the reward screens' card look, and the continue button under them.
/// </summary>
public static class ClaimedPopupBuilder
{
    private static readonly Vector2 PanelSize = new(980f, 860f);

    public static void Build(GameObject ui)
    {
        // The progression art is registered before any image is created below.
        ProgressionArt.Register();
        var screen = UiObjects.Create(HubPaths.ProgressionRewardsClaimed, ui.Transform);
        ((RectTransform)screen.Transform).Stretch().Pivot = Centre;
        // The overlay is the first child, so it lies behind the panel and over whatever is under
        // the screen.
        HubStyle.Overlay(screen.Transform);

        var panel = HubStyle.Panel("panel", screen.Transform, HubStyle.PanelFace, Centre, new Vector2(0f, -20f), PanelSize);
        panel.RaycastTarget = true;
        var ribbon = Image("title", panel.Transform, SpriteNames.ButtonPill, HubStyle.Red, Top, new Vector2(0f, 60f), new Vector2(640f, 130f));
        FillLabel("text", ribbon.Transform, "REWARD CLAIMED", 62f, Color.White);

        // Starts 100 below the panel's top and ends at 640, just above the button tray, which
        // begins at 646. The card grid uses the same area, so the two are not meant to show
        // together.
        var campaign = Group("campaign", panel.Transform, Top, new Vector2(0f, -100f), new Vector2(900f, 540f));
        var title = Image("titleBG", campaign.Transform, SpriteNames.ButtonPill, HubStyle.Ink, Top, Vector2.Zero, new Vector2(880f, 130f));
        var text = FillLabel("text", title.Transform, "UNLOCKED!", 56f, HubStyle.Gold);
        text.BestFit = true;
        text.MinFontSize = 30f;
        var iconBG = HubStyle.Panel("iconBG", campaign.Transform, HubStyle.PanelInset, Top, new Vector2(0f, -150f), new Vector2(380f, 380f));
        Image("glow", iconBG.Transform, SpriteNames.CircleSoft, HubStyle.Gold.WithAlpha(0.3f), Centre, Vector2.Zero, new Vector2(370f, 370f));
        Image("icon", iconBG.Transform, SpriteNames.Flag, Color.White, Centre, Vector2.Zero, new Vector2(290f, 290f)).PreserveAspect = true;
        campaign.SetActive(false);

        var duplicates = Group("duplicates", panel.Transform, Top, new Vector2(0f, -140f), new Vector2(920f, 380f));
        var grid = duplicates.AddComponent<GridLayoutGroup>();
        // Three cells of 260 and two gaps of 24 take 828 of the 920 width. The height of 380 holds
        // one row of 345; a second would need 716.
        grid.CellSize = new Vector2(260f, 345f);
        grid.Spacing = new Vector2(24f, 26f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // A single tile is created, in a grid laid out for three columns.
        RewardScreensBuilder.CardTile(duplicates.Transform);
        duplicates.SetActive(false);

        // Made before the button row, so it lies behind it; the tray stays active while the row is
        // hidden.
        Image("buttonsTray", panel.Transform, SpriteNames.ButtonPill, RewardScreensBuilder.Well.WithAlpha(0.6f), Bottom, new Vector2(0f, 28f), new Vector2(920f, 186f));
        var row = Group("horizontal", panel.Transform, Bottom, new Vector2(0f, 44f), new Vector2(900f, 150f));
        RewardScreensBuilder.TextButton(row.Transform, "continue", "CONTINUE", RewardScreensBuilder.Go, null);
        row.SetActive(false);

        var popup = screen.AddComponent<ProgressionRewardsClaimed>();
        popup.completeFill = RewardArt.Complete;
        popup.incompleteFill = RewardArt.Incomplete;
        // Hidden last, once the component and its sprites are in place.
        screen.SetActive(false);
    }
}
