/*
 * Builds the daily tasks window once, as a tree of named objects with placeholder texts that the
 * attached widgets work on. Build places the box, ribbon, close button and tab buttons, then
 * LoginTab and MissionsTab fill two areas that share one rectangle and both start hidden. The day
 * cards, day tile and mission row are inactive templates kept beside the containers they are sized
 * for, while the completion reward is built in place. Bar, Effects and Face supply the progress
 * bars, currency bursts and tinted faces these pieces share. Each controlling widget is added to
 * its tab or panel after the children are in place.
 */
using Vantorel.Assets;
using Vantorel.Dailies.Screens;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// Lays out the daily tasks window ("frontend/dailyTasks") on the 1080 x 1920 reference screen: the title, the
/// two tab buttons with their pips, the login calendar (six day cards and the special last day) and the missions
/// (day tiles, the current day's rows, the completion reward and the refresh time). The top bar stays in sight
/// so claimed currencies fly to it, but takes no taps while the window is open.
/// </summary>
public static class DailyTasksPanelBuilder
{
    /// <summary>
    /// Three cards with two gaps of 30 make 3 * 290 + 60 = 930, the width of the special card, so
    /// the last day lines up with the grid above it.
    /// </summary>
    public static readonly Vector2 DayCardSize = new(290f, 300f);
    public static readonly Vector2 SpecialCardSize = new(930f, 290f);
    /// <summary>
    /// Seven tiles with gaps of 10 take 7 * 128 + 60 = 956 of the 980 wide row; an eighth would not
    /// fit.
    /// </summary>
    public static readonly Vector2 DayTileSize = new(128f, 150f);
    /// <summary>
    /// Three rows with gaps of 18 take 3 * 196 + 36 = 624 of the 640 high container. A taller row
    /// or a fourth mission would run into the completion reward.
    /// </summary>
    public static readonly Vector2 MissionRowSize = new(960f, 196f);

    /// <summary>
    /// Measured from the middle of the screen, with y pointing up. The box spans y from 660 down to
    /// -740.
    /// </summary>
    private static readonly Vector2 BoxCentre = new(0f, -40f);
    private static readonly Vector2 BoxSize = new(1040f, 1400f);
    private static readonly Vector2 TabAreaSize = new(1000f, 1180f);

    /// <summary>
    /// Top edge of the box, -40 + 700 = 660. The ribbon, close button, tabs and tab areas hang from
    /// it, so they follow when the box is moved or resized.
    /// </summary>
    private static float BoxTop => BoxCentre.Y + (BoxSize.Y / 2f);

    /// <summary>
    /// Gives the shared panel sprite in the given colour under a "daily/" name. The name identifies
    /// the face, so a name used twice should come with the same colour.
    /// </summary>
    private static Sprite Face(string name, string hex) => TintedSprites.Get(SpriteNames.Panel, "daily/" + name, Color.FromHex(hex));

    public static void Build(Transform frontEnd)
    {
        // The path constant is rooted at the hub, while Screen takes a name relative to its
        // parent, so the leading "frontend/" is cut off: "frontend/dailyTasks" becomes
        // "dailyTasks". The constant has to keep that prefix.
        var panel = HubStyle.Screen(HubPaths.DailyTasksPanel["frontend/".Length..], frontEnd);
        ProgressionPanelBuilder.Backdrop(panel.Transform);

        var box = HubStyle.Panel("box", panel.Transform, HubStyle.PanelFace, Centre, BoxCentre, BoxSize);
        // Taps on the box's empty areas end here and don't reach what lies behind it.
        box.RaycastTarget = true;
        // Centred on the box's top edge, so half of its 130 height stands above the box. It is a
        // child of the panel, created after the box, and so draws over it.
        var ribbon = Image("title", panel.Transform, SpriteNames.ButtonPill, HubStyle.Blue, Centre, new Vector2(0f, BoxTop), new Vector2(620f, 130f));
        FillLabel("text", ribbon.Transform, "DAILY TASKS", 66f, Color.White);
        // Named by the widget's own path constant, so the builder and DailyTasksUI agree on where
        // the button is. It sits at (480, 650), over the box's top right corner.
        HubStyle.CloseButton(DailyTasksUI.BackPath, panel.Transform, Centre, new Vector2((BoxSize.X / 2f) - 40f, BoxTop - 10f));

        var tabs = Group("tabs", panel.Transform, Centre, new Vector2(0f, BoxTop - 130f), new Vector2(960f, 104f));
        // Buttons 460 wide centred at -240 and 240 leave a gap of 20 between them and fill 940 of
        // the group's 960.
        Tab(tabs.Transform, "dailyLogin", "LOGIN", -240f);
        Tab(tabs.Transform, "dailyMissions", "MISSIONS", 240f);

        // The centre is 660 - 190 - 590 = -120, so the area runs from 470 down to -710: 8 below
        // the tab buttons and 30 above the box's bottom edge.
        var tabCentre = new Vector2(0f, BoxTop - 190f - (TabAreaSize.Y / 2f));
        // Both tabs occupy the same place, so only one should be active at a time. Neither is
        // switched on here.
        LoginTab(Group(DailyTasksUI.LoginTabPath, panel.Transform, Centre, tabCentre, TabAreaSize));
        MissionsTab(Group(DailyTasksUI.MissionsTabPath, panel.Transform, Centre, tabCentre, TabAreaSize));
        panel.AddComponent<DailyTasksUI>();
    }

    // A tab button: its caption, the bar that marks the tab shown and the pip of a ready reward.
    private static void Tab(Transform tabs, string name, string caption, float x)
    {
        var button = HubStyle.TextButton(name, tabs, caption, HubStyle.PanelInset, Centre, new Vector2(x, 0f), new Vector2(460f, 104f), 52f);
        var highlight = Image("highlight", button.Transform, SpriteNames.ButtonPill, HubStyle.Gold, Bottom, new Vector2(0f, -6f), new Vector2(400f, 14f));
        // The bar and the pip ignore raycasts, so they don't come between a tap and the button.
        // Both start hidden.
        highlight.RaycastTarget = false;
        highlight.GameObject.SetActive(false);
        var pip = Image("pip", button.Transform, SpriteNames.Circle, HubStyle.Red, TopRight, new Vector2(-6f, -6f), new Vector2(44f, 44f));
        pip.RaycastTarget = false;
        pip.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the login tab from the top down: texts, the grid of regular days, then the special
    /// day. The containers are left empty and the two card templates stay outside them.
    /// </summary>
    private static void LoginTab(GameObject tab)
    {
        // Switched off before it is filled, so DailyLoginUI is attached to an inactive object.
        tab.SetActive(false);
        var top = Group("top", tab.Transform, Top, new Vector2(0f, -10f), new Vector2(1000f, 140f));
        var description = HubStyle.Label("description", top.Transform, "Log in every day to collect a reward", 40f, HubStyle.Muted, Top, Vector2.Zero, new Vector2(960f, 60f), bold: false);
        // A child of the description and not of "top", so it moves and hides together with that
        // text.
        HubStyle.Label("nextRewardTime", description.Transform, "Next in 23h 59m", 46f, HubStyle.Gold, Centre, new Vector2(0f, -64f), new Vector2(960f, 64f));

        var rewards = UiObjects.Create("rewardsContainer", tab.Transform);
        ((RectTransform)rewards.Transform).Stretch();
        // The regular days span 160 to 800 below the tab's top and the special day 840 to 1150,
        // which stays inside the 1180 high area.
        var regular = Group("regularDaysContainer", rewards.Transform, Top, new Vector2(0f, -160f), new Vector2(1000f, 640f));
        var grid = Stretch(UiObjects.Create("rewardsContainer", regular.Transform).AddComponent<GridLayoutGroup>(), 0f);
        grid.CellSize = DayCardSize;
        grid.Spacing = new Vector2(30f, 30f);
        // Six cards at three per row make two rows, 2 * 300 + 30 = 630 high in a container of 640.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var special = Group("specialDayContainer", rewards.Transform, Top, new Vector2(0f, -840f), new Vector2(1000f, SpecialCardSize.Y + 20f));
        var line = Stretch(UiObjects.Create("container", special.Transform).AddComponent<HorizontalLayoutGroup>(), 0f);
        line.ChildAlignment = TextAnchor.MiddleCenter;
        // Size control is off so that the special card keeps its 930 by 290 instead of being
        // resized by the group.
        line.ChildControlWidth = false;
        line.ChildControlHeight = false;
        line.ChildForceExpandWidth = false;
        line.ChildForceExpandHeight = false;

        // The templates are children of the tab, not of the grid or line, so they take up no cell,
        // and being inactive they aren't drawn.
        DayCard(tab.Transform, "reward", DayCardSize, special: false).SetActive(false);
        DayCard(tab.Transform, "specialReward", SpecialCardSize, special: true).SetActive(false);
        tab.AddComponent<DailyLoginUI>();
    }

    // A day card: its face (claimed, ready, waiting), day number, picture with the currency bursts, amount and tick.
    private static GameObject DayCard(Transform tab, string name, Vector2 size, bool special)
    {
        // White leaves the face sprites in their own colours, because an image's colour is
        // multiplied into its sprite.
        var card = Image(name, tab, SpriteNames.Panel, Color.White, Centre, Vector2.Zero, size);
        card.RaycastTarget = true;
        card.GameObject.AddComponent<Button>().TargetGraphic = card;
        // The shine is present but off; a template starts without it.
        card.GameObject.AddComponent<ShineEffect>().Enabled = false;
        Stretch(Image("rim", card.Transform, SpriteNames.PanelOutline, special ? HubStyle.Gold : HubStyle.Rim), 0f).RaycastTarget = false;
        var widget = card.GameObject.AddComponent<DailyLoginRewardUI>();
        widget.claimed = Face("day_claimed", "34425f");
        widget.readyToClaim = Face("day_ready", "3a9a48");
        // The special card gets its own waiting face under its own name, while the claimed and
        // ready faces are the same for both kinds of card.
        widget.notReadyToClaim = Face(special ? "day_special" : "day_waiting", special ? "4a3a6e" : "222c44");
        widget.claimedDayTextColor = HubStyle.Muted;
        widget.notClaimedDayTextColor = HubStyle.Cream;
        widget.link = FrontEndLink.Asset;

        // The wide card puts the picture on the left and the amount beside it: the icon covers x
        // from -365 to -155 and the amount from -110 to 430. The regular card keeps the picture in
        // the middle with the amount below.
        var iconSize = special ? 210f : 150f;
        var iconAt = special ? new Vector2(-260f, -10f) : new Vector2(0f, 0f);
        HubStyle.Label("day", card.Transform, "DAY 1", special ? 52f : 42f, HubStyle.Cream, Top, new Vector2(special ? -260f : 0f, -16f), new Vector2(special ? 380f : 270f, 56f));
        var icon = Image(DailyLoginRewardUI.IconPath, card.Transform, GameSpriteNames.Cash, Color.White, Centre, iconAt, new Vector2(iconSize, iconSize));
        icon.PreserveAspect = true;
        Effects(icon.Transform);
        var amount = HubStyle.Label("amount", card.Transform, "0", special ? 64f : 44f, HubStyle.Gold,
            special ? Centre : Bottom, special ? new Vector2(160f, -10f) : new Vector2(0f, 34f), special ? new Vector2(540f, 120f) : new Vector2(270f, 60f));
        // Long amounts shrink to fit their box, but not below 24.
        amount.BestFit = true;
        amount.MinFontSize = 24f;

        // Uses the icon's position, so the tick covers the picture in both card shapes.
        var claimed = Image("claimed", card.Transform, SpriteNames.Circle, HubStyle.Green, Centre, iconAt, new Vector2(110f, 110f));
        Image("check", claimed.Transform, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(74f, 74f)).PreserveAspect = true;
        claimed.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// Stacks the day tiles, mission rows, completion reward and refresh time down the tab. The
    /// first two areas start empty, with their templates built beside them.
    /// </summary>
    private static void MissionsTab(GameObject tab)
    {
        tab.SetActive(false);
        // The 56 above the row makes room for the arrow, which rises 44 over a tile's top edge.
        var days = Group("daysContainer", tab.Transform, Top, new Vector2(0f, -56f), new Vector2(980f, DayTileSize.Y));
        var row = days.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control off, the tiles here and the rows in the column below keep the sizes
        // they were built with.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        // Ends 236 + 640 = 876 below the tab's top. The completion reward begins at 1180 - 66 -
        // 214 = 900, leaving a gap of 24.
        var missions = Group("missionsContainer", tab.Transform, Top, new Vector2(0f, -236f), new Vector2(980f, 640f));
        var column = missions.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;

        CompletionReward(tab.Transform);
        var refresh = HubStyle.Label(DailyMissionsUI.RefreshTimePath, tab.Transform, "Missions refresh in 23h 59m", 38f, HubStyle.Muted, Bottom, new Vector2(0f, 4f), new Vector2(980f, 52f), bold: false);
        refresh.RaycastTarget = false;

        // Both templates are made inactive and outside the layout groups, so they use none of the
        // space measured out above.
        DayTile(tab.Transform).SetActive(false);
        MissionRow(tab.Transform).SetActive(false);
        var widget = tab.AddComponent<DailyMissionsUI>();
        widget.completionRewardClaimed = Face("completion_claimed", "34425f");
        widget.completionRewardReadyToClaim = Face("completion_ready", "3a9a48");
        // The same face that CompletionReward sets at build time, so change the name and colour in
        // both places together.
        widget.completionRewardNotReadyToClaim = Face("completion_waiting", "2c3a57");
        widget.completionRewardClaimedTextColor = HubStyle.Muted;
        widget.completionRewardNotClaimedColor = HubStyle.Cream;
        widget.link = FrontEndLink.Asset;
    }

    // A day of the run: its number, the claimed count of its missions, the arrow over today and the tick of a finished day.
    private static GameObject DayTile(Transform tab)
    {
        var tile = Image("day", tab, SpriteNames.Panel, Color.White, Centre, Vector2.Zero, DayTileSize);
        var widget = tile.GameObject.AddComponent<MissionDayUI>();
        widget.currentDaySprite = Face("tile_today", "b07d1f");
        widget.nextDaySprite = Face("tile_passed", "2f6b3a");
        widget.previousDaySprite = Face("tile_coming", "222c44");
        Stretch(Image("rim", tile.Transform, SpriteNames.PanelOutline, HubStyle.Rim), 0f).RaycastTarget = false;
        HubStyle.Label("day", tile.Transform, "1", 54f, HubStyle.Cream, Top, new Vector2(0f, -14f), new Vector2(110f, 70f));
        Bar(tile.Transform, Bottom, new Vector2(0f, 18f), new Vector2(108f, 36f), 26f);
        // Stands from 4 to 44 above the tile. It is left active here, unlike the tick.
        var arrow = Image("arrow", tile.Transform, SpriteNames.ArrowDown, HubStyle.Gold, Top, new Vector2(0f, 44f), new Vector2(48f, 40f));
        arrow.PreserveAspect = true;
        // Sticks out 10 past the tile's corner, which is exactly the gap between tiles, so it
        // reaches the next tile's edge without covering it.
        var complete = Image("complete", tile.Transform, SpriteNames.Circle, HubStyle.Green, TopRight, new Vector2(10f, 10f), new Vector2(48f, 48f));
        Image("check", complete.Transform, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(32f, 32f)).PreserveAspect = true;
        complete.GameObject.SetActive(false);
        return tile.GameObject;
    }

    // A mission of today: what to do, the progress bar, the reward with its bursts, and the tick once claimed.
    private static GameObject MissionRow(Transform tab)
    {
        var face = Image("mission", tab, SpriteNames.Panel, Color.White, Centre, Vector2.Zero, MissionRowSize);
        face.RaycastTarget = true;
        // The whole row is the button; there is no separate claim control.
        face.GameObject.AddComponent<Button>().TargetGraphic = face;
        Stretch(Image("rim", face.Transform, SpriteNames.PanelOutline, HubStyle.Rim), 0f).RaycastTarget = false;
        var widget = face.GameObject.AddComponent<MissionUI>();
        widget.claimed = Face("mission_claimed", "34425f");
        widget.readyToClaim = Face("mission_ready", "3a9a48");
        widget.notReadyToClaim = Face("mission_waiting", "222c44");
        widget.link = FrontEndLink.Asset;

        var description = HubStyle.Label("description", face.Transform, "Kill 50 soldiers", 44f, HubStyle.Cream, TopLeft, new Vector2(40f, -28f), new Vector2(620f, 70f), alignment: TextAnchor.MiddleLeft);
        description.BestFit = true;
        description.MinFontSize = 26f;
        Bar(face.Transform, BottomLeft, new Vector2(40f, 58f), new Vector2(620f, 52f), 34f);

        // Covers x from 700 to 940 of the 960 wide row, so it stays 40 clear of the description
        // and bar, which end at 660.
        var reward = Group("rewardContainer", face.Transform, Right, new Vector2(-20f, 0f), new Vector2(240f, 170f));
        var bottom = Group("bottom", reward.Transform, Centre, Vector2.Zero, new Vector2(240f, 170f));
        var icon = Image("icon", bottom.Transform, GameSpriteNames.Cash, Color.White, Top, new Vector2(0f, -8f), new Vector2(100f, 100f));
        icon.PreserveAspect = true;
        Effects(icon.Transform);
        var price = HubStyle.Label("price", bottom.Transform, "0", 44f, HubStyle.Gold, Bottom, new Vector2(0f, 6f), new Vector2(230f, 56f));
        price.BestFit = true;
        price.MinFontSize = 24f;

        // Placed to cover the reward icon: its centre is 85 + 55 = 140 from the right edge, the
        // same as the reward container's (20 + 120), and the 27 matches the icon's height above
        // the middle.
        var claimed = Image("claimed", face.Transform, SpriteNames.Circle, HubStyle.Green, Right, new Vector2(-85f, 27f), new Vector2(110f, 110f));
        Image("check", claimed.Transform, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(74f, 74f)).PreserveAspect = true;
        claimed.GameObject.SetActive(false);
        return face.GameObject;
    }

    // The run's completion reward: what it is for, how far the run is, the reward and the tick once claimed.
    private static void CompletionReward(Transform tab)
    {
        var face = Image("completionReward", tab, SpriteNames.Panel, Color.White, Bottom, new Vector2(0f, 66f), new Vector2(960f, 214f));
        // Replaces the plain panel sprite with the waiting face, so the reward already looks
        // unclaimed before the widget sets its state.
        face.Sprite = Face("completion_waiting", "2c3a57");
        face.RaycastTarget = true;
        face.GameObject.AddComponent<Button>().TargetGraphic = face;
        Stretch(Image("rim", face.Transform, SpriteNames.PanelOutline, HubStyle.Gold), 0f).RaycastTarget = false;
        HubStyle.Label("description", face.Transform, "Finish every day for the grand prize", 40f, HubStyle.Cream, TopLeft, new Vector2(40f, -30f), new Vector2(640f, 64f), alignment: TextAnchor.MiddleLeft).BestFit = true;
        Bar(face.Transform, BottomLeft, new Vector2(40f, 60f), new Vector2(620f, 52f), 34f);
        var icon = Image(DailyMissionsUI.CompletionIconPath, face.Transform, GameSpriteNames.Crate, Color.White, Right, new Vector2(-80f, 24f), new Vector2(130f, 130f));
        icon.PreserveAspect = true;
        Effects(icon.Transform);
        var amount = HubStyle.Label("amount", face.Transform, "Mission Crate", 34f, HubStyle.Gold, Right, new Vector2(-20f, -72f), new Vector2(250f, 50f));
        amount.BestFit = true;
        amount.MinFontSize = 20f;
        // Shares the icon's centre: 90 + 55 and 80 + 65 both come to 145 from the right edge.
        var claimed = Image("claimed", face.Transform, SpriteNames.Circle, HubStyle.Green, Right, new Vector2(-90f, 24f), new Vector2(110f, 110f));
        Image("check", claimed.Transform, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(74f, 74f)).PreserveAspect = true;
        claimed.GameObject.SetActive(false);
    }

    // "progress" with its filled "fill" and the "text" over it, anchored at the given corner of the parent (its centre placed).
    private static void Bar(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var bar = Image("progress", parent, SpriteNames.ButtonPill, HubStyle.Ink, anchor, position, size);
        ((RectTransform)bar.Transform).Pivot = anchor == BottomLeft ? new Vector2(0f, 0.5f) : Centre;
        // Inset by 6 on each side, so a bar of 620 by 52 holds a fill of 608 by 40 with a dark
        // border left around it.
        var fill = Stretch(Image("fill", bar.Transform, SpriteNames.White, HubStyle.Green), 6f);
        // Fill amount runs from 0 to 1 and uncovers the image from the left, so 0.5 shows 304 of
        // those 608. Progress is shown by setting it, not by resizing the image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)OriginHorizontal.Left;
        fill.FillAmount = 0f;
        FillLabel("text", bar.Transform, "0/1", fontSize, HubStyle.Cream);
    }

    /// <summary>
    /// Puts a burst for each of the three currencies under the icon, because the template is built
    /// before its reward is known. They carry ClaimGrant's names so that they can be looked up by
    /// them.
    /// </summary>
    private static void Effects(Transform icon)
    {
        ProgressionPanelBuilder.Effect(icon, ClaimGrant.CashFX, GameSpriteNames.Cash);
        ProgressionPanelBuilder.Effect(icon, ClaimGrant.GoldFX, GameSpriteNames.Gold);
        ProgressionPanelBuilder.Effect(icon, ClaimGrant.SteelFX, GameSpriteNames.Steel);
    }
}
