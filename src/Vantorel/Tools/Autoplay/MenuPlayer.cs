using Vantorel.Battle;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// Plays the screens around the battles as a person would, by taps on what the hub shows: on the main menu the star
/// track's ready tiers are claimed, the collection visited (see <see cref="DeckPlayer"/>) and then Play is tapped;
/// the revive popup (declined, or the video revive while it is offered), "open" on a result screen and "continue"
/// on the crate screen. A button is tapped only once it shows, can be pressed and nothing covers it, so delays,
/// fades and a stopped clock are waited out as a player would wait them out.
/// </summary>
internal sealed class MenuPlayer
{
    public const string NoThanksPath = HubPaths.Revive + "/panel/noThanks/button";
    public const string VideoRevivePath = HubPaths.Revive + "/panel/buttons/reviveRV";
    public const string GoldRevivePath = HubPaths.Revive + "/panel/buttons/reviveHC";
    public const string OpenPath = "/panel/open";
    public const string ProgressPath = "/panel/progress";
    public const string ContinuePath = "/panel/horizontal/continue";

    // Gold revives paid in one battle before the test player declines: a battle it cannot win ends.
    private const int GoldRevivesPerBattle = 3;

    // A tap is given this long to take effect before the screen is read again.
    private const int SettleFrames = 30;

    // The deck visit gives up when it finds nothing to tap for this long (a screen that does not answer).
    private const int DeckPatienceFrames = 300;

    // A screen that has just opened is looked at first (the result's stars come one by one).
    private const int LookFrames = 90;

    private static readonly string[] ResultScreens = [HubPaths.Win, HubPaths.Lose, HubPaths.ProgressionWin, HubPaths.ProgressionLose];
    private static readonly string[] CrateScreens = [HubPaths.Rewards, HubPaths.ProgressionRewards];

    private readonly HeadlessInput input;
    private readonly string revive;
    private readonly ShopVisit shopVisit;
    private bool wasAtMenu;
    private ShopDetails? goldTried;
    private LevelManager? goldBattle;
    private int goldRevives;
    private readonly DeckPlayer deck = new();
    private int deckIdle;
    private string? looking;
    private int wait;

    public MenuPlayer(HeadlessInput input, string revive)
    {
        this.input = input;
        this.revive = revive;
        shopVisit = new ShopVisit(input, Tap);
    }

    /// <summary>Taps made, for the log.</summary>
    public int Taps { get; private set; }

    /// <summary>
    /// A screen of the loop (the revive popup, a result screen, the crate screen) is up, so the battle is not to be
    /// touched.
    /// </summary>
    public static bool ScreenUp => Hub() is { } hub && (IsUp(hub, HubPaths.Revive) || ResultScreens.Any(s => IsUp(hub, s)) || CrateScreens.Any(s => IsUp(hub, s)));

    /// <summary>The main menu shows its Play button, ready for a tap.</summary>
    public static bool AtMenu => Hub() is { } hub && Tappable(hub, HubPaths.Play) is not null;

    /// <summary>
    /// One frame: taps the next button of whatever loop screen is up; with <paramref name="play"/> also Play on the
    /// main menu. Returns whether a loop screen or the menu had the screen (the battle then is left alone).
    /// </summary>
    public bool Tick(bool play)
    {
        if (Hub() is not { } hub)
        {
            return false;
        }

        var up = ScreenUp || (play && AtMenu);
        var showing = Showing(hub);
        if (showing != looking)
        {
            looking = showing;
            if (showing is not null)
            {
                wait = Math.Max(wait, LookFrames);
            }
        }

        if (!input.IsIdle || wait-- > 0)
        {
            return up;
        }

        if (IsUp(hub, HubPaths.Revive))
        {
            AnswerRevive(hub);
            return true;
        }

        goldTried = null;

        foreach (var result in ResultScreens)
        {
            if (IsUp(hub, result))
            {
                // The star-track result screens show the tier bar first; a tap on it brings the crate.
                var open = Tappable(hub, result + OpenPath);
                Tap(open ?? Tappable(hub, result + ProgressPath), result + (open is null ? ": the tier bar" : ": open"));
                return true;
            }
        }

        foreach (var crate in CrateScreens)
        {
            if (IsUp(hub, crate))
            {
                Tap(Tappable(hub, crate + ContinuePath), crate + ": continue");
                return true;
            }
        }

        // A walkthrough's spotlight covers the menu: its button is the one thing to tap.
        if (WalkthroughGuide.MessageShowing)
        {
            if (WalkthroughGuide.Next() is { Target: { } spotlit } next)
            {
                Tap(spotlit, next.What);
            }

            return true;
        }

        // An offer the menu surfaced: not wanted, closed.
        if (SurfacedOffer(hub) is { } offer)
        {
            Tap(Tappable(offer.Transform.Find(ShopDetails.ClosePath) as RectTransform), "close on the offer popup " + offer.Offer?.ID);
            return true;
        }

        // Ready star tiers are claimed before the next battle.
        if (ProgressionPlayer.Next(hub, play) is var (button, what))
        {
            Tap(button, what);
            return true;
        }

        if (DailyTasksPlayer.Next(hub, play) is var (daily, dailyWhat))
        {
            Tap(daily, dailyWhat);
            return true;
        }

        var atMenu = AtMenu;
        if (play && atMenu && !wasAtMenu)
        {
            shopVisit.Arrived();
        }

        var visiting = play && shopVisit.Tick(hub);
        wasAtMenu = atMenu || visiting;
        if (visiting)
        {
            return true;
        }

        // Out of the menu (in a battle) the next visit starts afresh.
        if (hub.Find(HubPaths.FrontEnd)?.GameObject.ActiveSelf != true)
        {
            deck.Reset();
        }
        else if (play && !deck.Done && !ScreenUp)
        {
            // The visit covers Play, so its end is not a new arrival for the shop visit.
            wasAtMenu = true;
            if (deck.Next(hub) is { } step)
            {
                deckIdle = 0;
                Tap(step.Target, "deck: " + step.What);
                return true;
            }

            if (!deck.Done && ++deckIdle < DeckPatienceFrames)
            {
                return true;
            }

            deck.GiveUp();
            deckIdle = 0;

            Log.Info($"autoplay: deck visit over ({deck.Upgrades} upgrades, {deck.Evolutions} evolutions, {deck.Swaps} swaps so far)");
        }

        if (play && Tappable(hub, HubPaths.Play) is { } playButton)
        {
            Tap(playButton, "play");
            return true;
        }

        return up;
    }

    /// <summary>The revive popup alone, for a run of one battle: true while it is up.</summary>
    public bool TickRevive()
    {
        if (Hub() is not { } hub || !IsUp(hub, HubPaths.Revive))
        {
            goldTried = null;
            return false;
        }

        if (input.IsIdle && wait-- <= 0)
        {
            AnswerRevive(hub);
        }

        return true;
    }

    // Declined, the video revive while it is offered, or gold: short of gold, the gold-pack popup that opens is
    // bought once; a pack the store does not sell (declined) is closed and the revive declined.
    private void AnswerRevive(Transform hub)
    {
        if (revive == "gold")
        {
            var pack = hub.Find(HubPaths.Revive)!.GameObject.GetComponentInChildren<ShopDetails>();
            if (pack is not null)
            {
                var buy = ReferenceEquals(pack, goldTried) ? null : Tappable(pack.Transform.Find("panel/purchaseButton") as RectTransform);
                goldTried = pack;
                Tap(buy ?? Tappable(pack.Transform.Find(ShopDetails.ClosePath) as RectTransform), buy is null ? "close on the gold pack" : "buy the gold pack " + pack.Offer?.ID);
                return;
            }

            if (!ReferenceEquals(goldBattle, LevelManager.instance))
            {
                (goldBattle, goldRevives) = (LevelManager.instance, 0);
            }

            if (goldTried is null && goldRevives < GoldRevivesPerBattle && Tappable(hub, GoldRevivePath) is { } gold)
            {
                goldRevives++;
                Tap(gold, "the gold revive");
                return;
            }
        }

        var video = revive == "video" ? Tappable(hub, VideoRevivePath) : null;
        Tap(video ?? Tappable(hub, NoThanksPath), video is null ? "no thanks" : "the video revive");
    }

    private void Tap(RectTransform? button, string what)
    {
        if (button is null)
        {
            return;
        }

        Taps++;
        Log.Info($"autoplay: taps {what}");
        input.Tap(ScreenProbe.Centre(button));
        wait = SettleFrames;
    }

    private static string? Showing(Transform hub) =>
        IsUp(hub, HubPaths.Revive) ? HubPaths.Revive
        : ResultScreens.Concat(CrateScreens).FirstOrDefault(s => IsUp(hub, s));

    private static Transform? Hub() => EngineObject.FindObjectOfType<UI>()?.Transform;

    private static bool IsUp(Transform hub, string path) => hub.Find(path)?.GameObject.ActiveInHierarchy == true;

    private static ShopDetails? SurfacedOffer(Transform hub) =>
        hub.Find(HubPaths.FrontEnd) is { } frontEnd ? frontEnd.Children.Select(static c => c.GameObject.GetComponent<ShopDetails>()).FirstOrDefault(static d => d is { GameObject.ActiveInHierarchy: true }) : null;

    // A button that a tap would reach: showing, pressable, and no fader or popup over it.
    private static RectTransform? Tappable(Transform hub, string path) => Tappable(hub.Find(path) as RectTransform);

    private static RectTransform? Tappable(RectTransform? rect) =>
        rect is not null && ScreenProbe.Check(rect).CanTap && rect.GameObject.GetComponent<Button>() is not null ? rect : null;
}
