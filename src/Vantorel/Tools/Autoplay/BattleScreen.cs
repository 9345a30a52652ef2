using System.Globalization;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Battle;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// What a player can see of a battle: the HUD's coins, lives and speed button, the slots on the battlefield, the
/// roads, the open card fan and what lies under a point of the screen. It reads the screen's objects by their
/// names and never asks the battle anything.
/// </summary>
internal sealed class BattleScreen
{
    private const string SlotsPath = "slots";

    private static readonly string[] Kinds = [.. Enum.GetNames<DefenceType>().OrderByDescending(static k => k.Length)];

    private readonly Transform hud;
    private readonly Transform slots;
    private List<GameObject> slotObjects = [];

    private BattleScreen(Transform hud, Transform slots)
    {
        this.hud = hud;
        this.slots = slots;
    }

    /// <summary>The battle now on screen, or null outside a battle.</summary>
    public static BattleScreen? Find() =>
        GameObject.Find(HudBuilder.CanvasName) is { } hud && GameObject.Find("Battlefield")?.Transform.Find(SlotsPath) is { } slots
            ? new BattleScreen(hud.Transform, slots)
            : null;

    public bool IsGone => hud.IsDestroyed || slots.IsDestroyed;

    public int? Coins => Number("topBar/coins/value");

    public int? Lives => Number("topBar/lives/value");

    public int? Gold => Number("topBar/gold/value");

    /// <summary>The wave counter "Wave n/m" as (n, m).</summary>
    public (int Current, int Total)? Wave =>
        hud.Find("waveRow/waveText")?.GetComponent<Text>()?.Value.Replace("Wave ", string.Empty, StringComparison.Ordinal).Split('/') is [var a, var b]
        && int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var current)
        && int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out var total)
            ? (current, total)
            : null;

    /// <summary>The strip that asks for a tap on a marker is showing: a mine waits to be placed.</summary>
    public bool PlacingMine => hud.Find("landMineInstruction")?.GameObject.ActiveInHierarchy == true;

    /// <summary>The consumable buttons of the HUD's tray, left to right.</summary>
    public IReadOnlyList<BattleConsumable> Consumables
    {
        get
        {
            var list = new List<BattleConsumable>();
            foreach (var item in hud.Find("consumables")?.Children ?? [])
            {
                if (!item.GameObject.ActiveInHierarchy || item is not RectTransform rect || item.GetComponent<Button>() is not { } button)
                {
                    continue;
                }

                var uses = item.Find("quantityContainer/countText")?.GetComponent<Text>()?.Value.Split('/') is [var n, _]
                    && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : 0;
                var buy = item.Find("purchaseButton");
                int? price = buy is { GameObject.ActiveInHierarchy: true } && buy.Find("purchaseCost")?.GetComponent<Text>() is { } cost
                    && int.TryParse(cost.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
                var kind = KindOf(item.Find("iconImage")?.GetComponent<Image>()?.Sprite?.Name);
                list.Add(new BattleConsumable(kind, uses, button.IsInteractable(), ScreenProbe.Centre(rect), price, buy is RectTransform b ? ScreenProbe.Centre(b) : default));
            }

            return list;
        }
    }

    /// <summary>The trees and rocks still standing, by name and place.</summary>
    public static IReadOnlyList<GameObject> Scenery => Standing("Battlefield", "destructibles");

    /// <summary>The mine markers on show (only while a mine waits to be placed).</summary>
    public static IReadOnlyList<GameObject> Markers => Standing("LevelManager", "landminePlacers");

    /// <summary>The enemies driving now.</summary>
    public static IReadOnlyList<GameObject> Enemies => Standing("WavesManager", "enemies");

    /// <summary>Where the roads cross the borders.</summary>
    public static IReadOnlyList<GameObject> Borders => Standing("Battlefield", "borders");

    /// <summary>A tree or rock shows its health bar: it is being shot.</summary>
    public static bool UnderFire(GameObject scenery) => scenery.Transform.Find("extras/healthBar")?.GameObject.ActiveSelf == true;

    /// <summary>The speed button shows its double-speed face.</summary>
    public bool DoubleSpeed => hud.Find("speedUpButton/x2")?.GameObject.ActiveSelf == true;

    public Vector2? SpeedButton => hud.Find("speedUpButton") is RectTransform rect && rect.GameObject.ActiveInHierarchy ? ScreenProbe.Centre(rect) : null;

    /// <summary>Nothing covers the speed button at the point (the loading fader has gone).</summary>
    public bool IsSpeedButtonOnTop(Vector2 point) =>
        hud.Find("speedUpButton") is { } button && ScreenProbe.TopAt(point).GameObject?.Transform.IsChildOf(button) == true;

    /// <summary>Every slot of the battlefield in the scene's order; a slot with a tower on it is hidden.</summary>
    public IReadOnlyList<GameObject> Slots
    {
        get
        {
            // Read many times a frame and the same all battle long: made again only when the slots changed.
            var children = slots.Children;
            var same = slotObjects.Count == children.Count;
            for (var i = 0; same && i < children.Count; i++)
            {
                same = ReferenceEquals(slotObjects[i], children[i].GameObject);
            }

            if (!same)
            {
                slotObjects = [.. children.Select(static c => c.GameObject)];
            }

            return slotObjects;
        }
    }

    /// <summary>Towers standing on the battlefield's slots, whoever placed them (the test player or a lesson's follower).</summary>
    public int TowersStanding => slots.Children.Count(static c => c.GameObject.GetComponent<DefenceSpawnPointController>() is { defence: { } tower } && tower.IsAlive());

    public static IEnumerable<SplinePath> Roads => EngineObject.FindObjectsOfType<SplinePath>();

    public static Vector2? ScreenPoint(Vector3 world)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }

    /// <summary>Whether a fan is showing, fully open or not.</summary>
    public static bool AnyFanShowing => Fans().Any(static f => f.GameObject.ActiveInHierarchy);

    /// <summary>The fan that has finished opening, or null.</summary>
    public static FanView? OpenFan()
    {
        var fan = Fans().FirstOrDefault(static f => f.GameObject.ActiveInHierarchy && f.LocalScale.X >= 0.999f);
        if (fan is null)
        {
            return null;
        }

        var cards = new List<CardView>();
        foreach (var card in fan.Children)
        {
            if (card.GameObject.ActiveSelf && card.GameObject.GetComponent<Button>() is { } button && card is RectTransform rect)
            {
                cards.Add(Read(card, button, rect));
            }
        }

        return new FanView(fan.Find(FanView.UpgradeCard) is not null, cards);
    }

    /// <summary>The opening clouds are still parting: the battlefield takes no taps yet.</summary>
    public static bool Opening => GameplayUIController.instance?.openingShield?.ActiveInHierarchy == true;

    /// <summary>A press there lands on the battlefield: the 3D scene, or the touch layer over it.</summary>
    public static bool IsField(Vector2 point)
    {
        if (!ScreenProbe.OnScreen(point))
        {
            return false;
        }

        var top = ScreenProbe.TopAt(point);
        return !top.IsUi || top.GameObject?.GetComponentInParent<FixedTouchField>() is not null;
    }

    /// <summary>The touch layer is under the point (a press there closes the fans).</summary>
    public static bool IsTouchLayer(Vector2 point) =>
        ScreenProbe.OnScreen(point) && ScreenProbe.TopAt(point) is { IsUi: true } top && top.GameObject?.GetComponentInParent<FixedTouchField>() is not null;

    private static List<GameObject> Standing(string root, string path) =>
        GameObject.Find(root)?.Transform.Find(path) is { } parent ? [.. parent.Children.Where(static c => c.GameObject.ActiveSelf).Select(static c => c.GameObject)] : [];

    private static IEnumerable<Transform> Fans() =>
        GameObject.Find(BattleScene.RuntimeContainerName)?.Transform.Children ?? [];

    private static CardView Read(Transform card, Button button, RectTransform rect)
    {
        var face = card.Find("unlocked");
        var price = face is { GameObject.ActiveSelf: true } && face.Find("price")?.GetComponent<Text>() is { } text && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : (int?)null;
        var icon = face?.Find("icon")?.GetComponent<Image>();
        var kind = icon is { GameObject.ActiveSelf: true } ? KindOf(icon.Sprite?.Name) : null;
        var max = card.Find("max")?.GameObject.ActiveSelf == true;
        return new CardView(card.Name, kind, price, button.IsInteractable(), max, ScreenProbe.Centre(rect));
    }

    // The picture names its tower kind ("hud/MachineGun", "icon_machine_gun").
    private static string? KindOf(string? spriteName)
    {
        var letters = new string([.. (spriteName ?? string.Empty).Where(char.IsLetter)]).ToUpperInvariant();
        return Kinds.FirstOrDefault(k => letters.Contains(k.ToUpperInvariant(), StringComparison.Ordinal));
    }

    private int? Number(string path) =>
        hud.Find(path)?.GetComponent<Text>() is { } text && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;
}
