/*
 * Builds two card details panels that differ only in their object name, since Build calls Panel
 * once for each. Panel creates the box, then the head, the evolution row template, the bursts, the
 * bottom buttons and the info popup, and attaches ItemDetails when the whole tree stands. Creation
 * order matters because later siblings draw over earlier ones. The texts and numbers given here
 * are placeholders, and the pieces that stand for different states share one place, most of them
 * starting inactive. Child names serve as lookup paths, such as "base/horizontal", so they must
 * stay in step with the code that searches for them.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Components;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The two card details panels ("frontend/towerDetails", "frontend/consumableDetails"): a popup box with the title
/// band in the rarity's colour, the info and close buttons, one evolution row per tier (the first row the inactive
/// template), the level upgrade button at the bottom (or the note of a card not found), the upgrade and evolution
/// bursts, and the info popup over it all.
/// </summary>
public static class CardDetailsBuilder
{
    public static readonly Vector2 BoxSize = new(1000f, 1620f);
    /// <summary>
    /// A row leaves 30 units free on either side of the 1000 wide box.
    /// </summary>
    public static readonly Vector2 RowSize = new(940f, 330f);
    /// <summary>
    /// Six lines fill three rows of the two-column grid in Row. A seventh would open a fourth row,
    /// making 314 units in a holder 236 high.
    /// </summary>
    public const int StatLines = 6;

    private static readonly Color Steel = Color.FromHex("8fa3bf");
    private static readonly Color Disabled = Color.FromHex("56617a");

    public static void Build(Transform frontEnd)
    {
        Panel(frontEnd, "towerDetails");
        Panel(frontEnd, "consumableDetails");
    }

    private static void Panel(Transform frontEnd, string name)
    {
        var (details, _, box) = HubStyle.Popup(name, frontEnd, "panel", BoxSize);
        ((RectTransform)box.Transform).AnchoredPosition = new Vector2(0f, -90f);
        // The head, the rows and the bursts hang on this layer. The upgrade buttons and the note
        // hang on the box itself and are made later, so they draw in front of it.
        var bg = UiObjects.Create("bg", box.Transform);
        ((RectTransform)bg.Transform).Stretch().Pivot = Centre;

        var top = Group("top", bg.Transform, Top, Vector2.Zero, new Vector2(BoxSize.X, 190f));
        var gradient = Stretch(Image("gradient", top.Transform, SpriteNames.GradientVertical, Color.White), 8f);
        gradient.Color = Color.White.WithAlpha(0.4f);
        var title = HubStyle.Label("title", top.Transform, "CARD : LEVEL 1 : COMMON", 46f, HubStyle.Cream, Centre, new Vector2(0f, -6f), new Vector2(680f, 150f));
        // Longer titles than the placeholder shrink from 46 towards 26 instead of spilling out of
        // the 680 wide label.
        CardTileBuilder.Fit(title, 26f);
        HubStyle.CloseButton("close", top.Transform, TopRight, new Vector2(-24f, -24f));
        var info = HubStyle.TextButton("info", top.Transform, "i", HubStyle.Blue, TopLeft, new Vector2(24f, -24f), new Vector2(110f, 110f), 70f);
        // The text button is made first and then given a round sprite, which relies on its Image
        // sitting on the same object as the button.
        info.GameObject.GetComponent<Image>()!.SetSprite(SpriteNames.Circle);

        var bottom = Group("bottom", bg.Transform, Bottom, Vector2.Zero, new Vector2(BoxSize.X, 280f));
        var low = Stretch(Image("gradient", bottom.Transform, SpriteNames.GradientVertical, Color.White.WithAlpha(0.4f)), 8f);
        // Half a turn flips the same gradient sprite, so this band fades in the opposite direction
        // to the one at the top.
        low.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        // Room for three tiers: three rows of 330 and two gaps of 18 make 1026 of the 1030
        // available. The holder ends 1230 below the top, clear of the bottom band that starts at
        // 1340.
        var evo = Group("evo", bg.Transform, Top, new Vector2(0f, -200f), new Vector2(RowSize.X, (RowSize.Y * 3f) + 40f));
        var rows = evo.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 18f;
        rows.ChildAlignment = TextAnchor.UpperCenter;
        // The layout group only positions the rows. With control or expansion switched on it would
        // resize them and RowSize would no longer hold.
        rows.ChildControlWidth = false;
        rows.ChildControlHeight = false;
        rows.ChildForceExpandWidth = false;
        rows.ChildForceExpandHeight = false;
        Row(evo.Transform);

        // Made before the upgrade buttons, and on the layer behind them, so the particles do not
        // cover the buttons.
        Burst(bg.Transform, "upgradeFX", HubStyle.Gold, 26f);
        Burst(bg.Transform, "evoFX", Color.FromHex("b473ff"), 38f);

        UpgradeButtons(box.Transform);
        // The note lies over the same spot as the upgrade buttons, so whoever shows it has to hide
        // them.
        var unavailable = Image("unavailable", box.Transform, SpriteNames.ButtonPill, CardTileBuilder.Plate, Bottom, new Vector2(0f, 60f), new Vector2(700f, 140f));
        var note = Label("text", unavailable.Transform, CardTexts.NotFound, 50f, HubStyle.Muted);
        Place(note.GameObject, Centre, Vector2.Zero, new Vector2(660f, 120f));
        CardTileBuilder.Fit(note, 28f);
        unavailable.GameObject.SetActive(false);

        InfoPopup(details.Transform);
        // Attached last, so the children it works with exist by the time it joins the panel.
        details.AddComponent<ItemDetails>();
    }

    private static void UpgradeButtons(Transform box)
    {
        // Two buttons occupy the same place: a green one with the duplicates as plain text, and a
        // grey one with a progress bar. Both start inactive, and one at most should be shown.
        var ready = UpgradeButton(box, "upgradeButtonInteractable", HubStyle.Green);
        // The path is the one UpgradeButton creates; the null-forgiving mark depends on those two
        // names staying as they are.
        var readyText = ready.Find("base/horizontal")!;
        Caption(readyText, "text", "UPGRADE: 0", 56f, new Vector2(0f, 26f));
        var count = Caption(readyText, "duplicates", "0/0", 38f, new Vector2(20f, -44f));
        count.Color = HubStyle.Cream;
        Image("cards", readyText, SpriteNames.CardFrameCommon, Color.White, Centre, new Vector2(-70f, -44f), new Vector2(34f, 42f)).PreserveAspect = true;

        var waiting = UpgradeButton(box, "upgradeButtonNonInteractable", Disabled);
        Caption(waiting.Find("base/horizontal")!, "text", "UPGRADE: 0", 56f, new Vector2(0f, 26f));
        var progress = Group("progress", waiting.Find("base")!, Centre, new Vector2(0f, -44f), new Vector2(520f, 50f));
        Stretch(Image("track", progress.Transform, SpriteNames.ButtonPill, CardTileBuilder.Plate), 0f);
        var mask = Stretch(Image("mask", progress.Transform, SpriteNames.ButtonPill, Color.White), 4f);
        // The pill sprite is swapped for the reward art, and the white tint lets the art's own
        // colours through.
        mask.Sprite = RewardArt.Incomplete;
        CardTileBuilder.Filled(mask);
        mask.GameObject.AddComponent<AnimatedBar>();
        // Created after the mask, so the count is drawn on top of the bar.
        var horizontal = UiObjects.Create("horizontal", progress.Transform);
        ((RectTransform)horizontal.Transform).Stretch().Pivot = Centre;
        Caption(horizontal.Transform, "duplicates", "0/0", 36f, Vector2.Zero);
    }

    private static Transform UpgradeButton(Transform box, string name, Color face)
    {
        // The button is returned by its transform, inactive, with a "base/horizontal" group
        // stretched over it for the caller to fill.
        var background = Image(name, box, SpriteNames.Button, face, Bottom, new Vector2(0f, 50f), new Vector2(640f, 180f));
        // The face must receive raycasts, or taps would have nothing to hit.
        background.RaycastTarget = true;
        background.GameObject.AddComponent<Button>().TargetGraphic = background;
        var baseGroup = UiObjects.Create("base", background.Transform);
        ((RectTransform)baseGroup.Transform).Stretch().Pivot = Centre;
        var horizontal = UiObjects.Create("horizontal", baseGroup.Transform);
        ((RectTransform)horizontal.Transform).Stretch().Pivot = Centre;
        background.GameObject.SetActive(false);
        return background.Transform;
    }

    private static Text Caption(Transform parent, string name, string text, float size, Vector2 position)
    {
        var label = Label(name, parent, text, size, Color.White);
        // The label's height follows its font size, so a size of 56 gets a box 72.8 high and the
        // line is not cut.
        Place(label.GameObject, Centre, position, new Vector2(560f, size * 1.3f));
        return label;
    }

    // One evolution row: the tier's number and battle price, its picture, six stat lines in two columns, and in
    // their place what the tier needs (a level, the tier before it, or the unlock button).
    private static void Row(Transform holder)
    {
        // The finished row is switched off at the end of the method and serves as the pattern for
        // the tiers, so its sizes and child names apply to each copy.
        var row = Image("evo", holder, SpriteNames.Panel, HubStyle.PanelInset, Top, Vector2.Zero, RowSize);
        var contents = UiObjects.Create("contents", row.Transform);
        ((RectTransform)contents.Transform).Stretch().Pivot = Centre;

        var top = Group("top", contents.Transform, Top, new Vector2(0f, -10f), new Vector2(RowSize.X - 40f, 60f));
        HubStyle.Label("title", top.Transform, "EVO 1", 42f, HubStyle.Gold, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 60f), alignment: TextAnchor.MiddleLeft);
        var cost = Image("cost", top.Transform, SpriteNames.ButtonPill, CardTileBuilder.Plate, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, 54f));
        Image("icon", cost.Transform, GameSpriteNames.Cash, Color.White, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(44f, 44f)).PreserveAspect = true;
        var amount = Label("amount", cost.Transform, "0", 34f, HubStyle.CashText);
        // The number starts at 58, just past the icon that covers 8 to 52, and ends at 162 inside
        // the 170 wide pill.
        Place(amount.GameObject, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(104f, 50f));

        var icon = Image("icon", contents.Transform, GameSpriteNames.CardIcon("MachineGun"), Color.White, TopLeft, new Vector2(24f, -84f), new Vector2(200f, 200f));
        icon.PreserveAspect = true;

        // The stats begin at 246, to the right of the picture that ends at 224, and stop at 918 of
        // the row's 940.
        var stats = Group("stats", contents.Transform, TopLeft, new Vector2(246f, -80f), new Vector2(672f, 236f));
        var grid = stats.AddComponent<GridLayoutGroup>();
        // Two cells of 328 with a gap of 16 fill the 672 width exactly, and three rows of 74 with
        // gaps of 6 take 234 of the 236 height.
        grid.CellSize = new Vector2(328f, 74f);
        grid.Spacing = new Vector2(16f, 6f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        for (var i = 0; i < StatLines; i++)
        {
            // Lines are named "stat0" to "stat5"; the invariant culture keeps the digits the same
            // on every device.
            var line = Group("stat" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.Transform, TopLeft, Vector2.Zero, grid.CellSize);
            var statName = Label("name", line.Transform, "Stat:", 28f, HubStyle.Muted, TextAnchor.MiddleLeft);
            Place(statName.GameObject, TopLeft, Vector2.Zero, new Vector2(328f, 32f));
            CardTileBuilder.Fit(statName, 20f);
            var value = Label("value", line.Transform, "0.0", 36f, HubStyle.Cream, TextAnchor.MiddleLeft);
            // The value hangs from the cell's bottom edge and the name from its top; their heights
            // of 42 and 32 add up to the cell's 74, so they meet without overlapping.
            Place(value.GameObject, new Vector2(0f, 0f), Vector2.Zero, new Vector2(328f, 42f));
            CardTileBuilder.Fit(value, 22f);
        }

        // This label covers the same area as the stat lines and is left active in the template,
        // unlike the two unlock buttons, so a copy needs its state set before it is shown.
        var requirement = Label("requirement", contents.Transform, "REQUIRES LEVEL 1", 44f, HubStyle.Muted);
        Place(requirement.GameObject, TopLeft, new Vector2(246f, -120f), new Vector2(672f, 110f));

        UnlockButton(contents.Transform, "unlockButtonInteractable", HubStyle.Green);
        UnlockButton(contents.Transform, "unlockButtonNonInteractable", Disabled);
        row.GameObject.AddComponent<EvoUI>();
        row.GameObject.SetActive(false);
    }

    // The steel price at the left, the cash price at the right: "UNLOCK: {cash}" with the cash icon after it.
    private static void UnlockButton(Transform contents, string name, Color face)
    {
        // Both unlock buttons use this one position, so only one of them can be shown at a time.
        var background = Image(name, contents, SpriteNames.Button, face, TopLeft, new Vector2(300f, -104f), new Vector2(570f, 140f));
        background.RaycastTarget = true;
        background.GameObject.AddComponent<Button>().TargetGraphic = background;
        var baseGroup = UiObjects.Create("base", background.Transform);
        ((RectTransform)baseGroup.Transform).Stretch().Pivot = Centre;
        var horizontal = UiObjects.Create("horizontal", baseGroup.Transform);
        ((RectTransform)horizontal.Transform).Stretch().Pivot = Centre;
        Image("steel", horizontal.Transform, GameSpriteNames.Steel, Color.White, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(60f, 60f)).PreserveAspect = true;
        // The object called "evo" holds the number beside the steel icon. It runs from 84 to 194,
        // and the cash text begins at 194, so widening either one makes them collide.
        var steel = Label("evo", horizontal.Transform, "0", 42f, Color.White, TextAnchor.MiddleLeft);
        Place(steel.GameObject, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(110f, 60f));
        CardTileBuilder.Fit(steel, 24f);
        var text = Label("text", horizontal.Transform, "UNLOCK: 0", 42f, Color.White, TextAnchor.MiddleRight);
        Place(text.GameObject, new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(300f, 60f));
        CardTileBuilder.Fit(text, 24f);
        Image("cash", horizontal.Transform, GameSpriteNames.Cash, Color.White, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(56f, 56f)).PreserveAspect = true;
        background.GameObject.SetActive(false);
    }

    private static void Burst(Transform bg, string name, Color color, float size)
    {
        // At these speeds and a lifetime of one second, a particle that is not slowed travels
        // between 160 and 520 units before it vanishes.
        var particles = HubStyle.Particles(name, bg, SpriteNames.CircleSoft, color, size);
        particles.SpeedRange = new Vector2(160f, 520f);
        particles.Lifetime = 1f;
    }

    // The info popup: its own dim overlay (a tap on it closes), the tier's name and description, and a close button.
    private static void InfoPopup(Transform details)
    {
        // Created active, unlike the upgrade buttons and the note, and as the last child of the
        // details panel, so it covers everything below it.
        var info = HubStyle.Screen("info", details, active: true);
        var dim = HubStyle.Overlay(info.Transform);
        // The button sits on the popup's root and uses the dim overlay as its graphic; its click
        // handler is not attached here.
        info.AddComponent<Button>().TargetGraphic = dim;
        var box = HubStyle.Panel("panel", info.Transform, HubStyle.PanelFace, Centre, Vector2.Zero, new Vector2(880f, 500f));
        box.RaycastTarget = true;
        HubStyle.Label("title", box.Transform, "Card", 60f, HubStyle.Gold, Top, new Vector2(0f, -50f), new Vector2(660f, 100f));
        var message = HubStyle.Label("message", box.Transform, string.Empty, 44f, HubStyle.Cream, Top, new Vector2(0f, -160f), new Vector2(760f, 300f), bold: false, alignment: TextAnchor.UpperCenter);
        CardTileBuilder.Fit(message, 26f);
        // The positive offsets push the button 30 units out over the box's corner, where the main
        // panel's close button lies inside.
        HubStyle.CloseButton("close", box.Transform, TopRight, new Vector2(30f, 30f));
    }
}
