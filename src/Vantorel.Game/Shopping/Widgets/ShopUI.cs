using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Timing;
using Vantorel.Core.Tweening;
using Vantorel.Core.UI;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Offers;

namespace Vantorel.Shopping.Widgets;

/// <summary>
/// The shop screen ("frontend/shop"): the offers that can be shown, grouped by category side by side in a
/// horizontal list, with section shortcuts that glide the list to their group and light up for the group in view.
/// </summary>
public sealed class ShopUI : Behaviour
{
    public const string ContentPath = "scroll/viewport/content";
    public const string ActivePath = "scroll/viewport/active";
    public const string DailyTitlePath = ContentPath + "/daily/title/name";
    public const string DailyTitle = "DAILY DEALS - REFRESH IN ";
    public const float ScrollMargin = 20f;

    /// <summary>The groups, in list order; each one's first child is its title.</summary>
    public static readonly string[] Groups = ["offers", "daily", "crates", "hard", "soft", "evo"];

    /// <summary>Raised each time the screen opens, once its list is built.</summary>
    public static readonly GameEvent OpenEvent = new(typeof(ShopUI));

    /// <summary>Raised when the back button closes the screen.</summary>
    public static readonly GameEvent CloseEvent = new(typeof(ShopUI));

    private static readonly (string Shortcut, string Group)[] Shortcuts =
        [("shortcuts/crates", "crates"), ("shortcuts/offers", "offers"), ("shortcuts/resources", "hard"), ("shortcuts/daily", "daily")];

    private static readonly string[] ComeAndGo = ["offers", "daily"];

    private readonly Dictionary<string, RectTransform> groups = new(StringComparer.Ordinal);
    private readonly HashSet<string> misplaced = new(StringComparer.Ordinal);
    private RectTransform? content;
    private RectTransform? active;
    private ScrollRect? scroll;
    private Vector2 initialContentPosition;
    private Tween? scrolling;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true);

    /// <summary>The group of a category, or null for a category the screen has no place for.</summary>
    public RectTransform? Group(string category) => groups.GetValueOrDefault(category);

    /// <summary>Rebuilds the list: every shown, available offer's tile under its category's group, free ones first.</summary>
    public void Refresh()
    {
        Game?.UI?.CloseNotEnoughCurrencyDialog();
        foreach (var group in groups.Values)
        {
            for (var i = group.ChildCount - 1; i >= 1; i--)
            {
                DestroyImmediate(group.GetChild(i).GameObject);
            }
        }

        var offers = Game?.Shop?.Offers.Where(static o => o.Available).OrderBy(static o => o.IsFree ? 0 : 1).ToList() ?? [];
        foreach (var offer in offers)
        {
            if (offer.Button is not { } template || Group(offer.Category) is not { } group)
            {
                if (misplaced.Add(offer.ID))
                {
                    Log.Error($"offer \"{offer.ID}\" has no tile or no group for its category \"{offer.Category}\"; it is not listed");
                }

                continue;
            }

            var tile = Instantiate(template.GameObject, group).GetComponent<ShopButton>()!;
            // Named after its offer, so each tile has a path of its own.
            tile.GameObject.Name = offer.ID;
            tile.Offer = offer;
            tile.GameObject.SetActive(true);
        }

        ShowOfferGroups();
    }

    /// <summary>Glides the list so the group's left edge stands a little inside the viewport's.</summary>
    public void Scroll(RectTransform group)
    {
        if (content is null || scroll?.Viewport is not { } viewport)
        {
            return;
        }

        scroll.StopMovement();
        scrolling?.Stop();
        var from = content.Position;
        var shift = viewport.GetWorldCorners()[0].X - group.GetWorldCorners()[0].X + ScrollMargin;
        var to = from + new Vector3(shift, 0f, 0f);
        var target = content;
        scrolling = new Tween(0f, 1f, UIExtensions.ScrollSeconds).Linear()
            .OnUpdate(v => target.Position = Vector3.Lerp(from, to, Math.Clamp(v, 0f, 1f)))
            .Start(scroll);
    }

    protected override void Awake()
    {
        content = Transform.Find(ContentPath) as RectTransform;
        active = Transform.Find(ActivePath) as RectTransform;
        scroll = Transform.Find("scroll")?.GameObject.GetComponent<ScrollRect>();
        initialContentPosition = content?.AnchoredPosition ?? Vector2.Zero;
        foreach (var name in Groups)
        {
            if (content?.Find(name) is RectTransform group)
            {
                groups[name] = group;
            }
        }

        Transform.Find<Button>("back")?.OnClick.AddListener(Back);
        GameObject.AddGameEventListener(DailyDeals.RefreshEvent, _ => Refresh(), 0);
        GameObject.AddGameEventListener(Shop.RefreshEvent, _ => Refresh(), 0);
        foreach (var (shortcut, group) in Shortcuts)
        {
            Transform.Find<Button>(shortcut)?.OnClick.AddListener(() =>
            {
                UI.ButtonClicked.Raise();
                if (Group(group) is { } target)
                {
                    Scroll(target);
                }
            });
        }
    }

    protected override void OnEnable()
    {
        if (content is not null)
        {
            content.AnchoredPosition = initialContentPosition;
        }

        Refresh();
        OpenEvent.Raise();
    }

    protected override void Update()
    {
        if (Game?.DailyDeals is { } deals)
        {
            OfferTexts.Set(Transform, DailyTitlePath, DailyTitle + (deals.RefreshDate + TimeSpan.FromSeconds(1)).ToPrettyString());
        }

        ShowOfferGroups();
        string? lit = null;
        if (active is not null)
        {
            lit = Overlaps("offers") ? "shortcuts/offers"
                : Overlaps("daily") ? "shortcuts/daily"
                : Overlaps("crates") ? "shortcuts/crates"
                : Overlaps("hard") || Overlaps("soft") || Overlaps("evo") ? "shortcuts/resources"
                : null;
        }

        foreach (var (shortcut, _) in Shortcuts)
        {
            Transform.Find(shortcut + "/highlight")?.GameObject.SetActive(shortcut == lit);
        }
    }

    private static bool HasTiles(RectTransform group) => group.ChildCount > 1;

    private bool Overlaps(string name) => Group(name) is { } group && group.GameObject.ActiveSelf && group.Intersects(active!);

    private void Back()
    {
        if (Game?.Ads is { Data.interstitialsInFrontend: true } ads)
        {
            ads.ShowInterstitial(Close, "Shop");
            return;
        }

        Close();
        UI.ButtonClicked.Raise();
    }

    private void Close()
    {
        CloseEvent.Raise();
        GameObject.SetActive(false);
    }

    // A group with no tile takes no room: the offers and the daily deals come and go with their tiles.
    private void ShowOfferGroups()
    {
        foreach (var name in ComeAndGo)
        {
            if (Group(name) is { } group && group.GameObject.ActiveSelf != HasTiles(group))
            {
                group.GameObject.SetActive(HasTiles(group));
                Transform.Find("shortcuts/" + name)?.GameObject.SetActive(HasTiles(group));
            }
        }
    }
}
