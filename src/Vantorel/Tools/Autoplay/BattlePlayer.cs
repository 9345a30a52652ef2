using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform.Headless;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// Plays one battle as a person would, by taps and drags on the screen: presses speed x2, places the affordable
/// tower that fits best on the free slot nearest the roads' busiest stretch (a mortar on the free slot whose ring
/// covers the most road), upgrades its towers when the coins allow, and keeps a little money back once the first towers stand (spent when lives are being lost). It reads
/// only what the screen shows; the seed breaks ties between equally good cards.
/// </summary>
internal sealed class BattlePlayer
{
    /// <summary>Coins kept back once the first towers stand.</summary>
    public const int Reserve = 15;

    /// <summary>Towers placed before upgrades come first and the reserve is kept.</summary>
    public const int OpeningTowers = 2;

    // A kind already standing counts this many coins less, so the towers come mixed.
    private const int KindPenalty = 30;
    private const int SettleFrames = 8;
    private const int DragFrames = 12;
    private const int PansPerTarget = 5;
    private const int TapsPerTarget = 3;
    private const int GiveUpFrames = 600;
    private const int DangerFrames = 600;
    private const string Mortar = "Mortar";

    private readonly BattleScreen screen;
    private readonly HeadlessInput input;
    private readonly Random random;
    private readonly List<int> slotOrder;
    private readonly List<int> ringOrder;
    private readonly Dictionary<string, int> placementPrices = [];
    private readonly Dictionary<int, string> kindOnSlot = [];
    private readonly Dictionary<int, int?> upgradePrice = [];
    private readonly Dictionary<int, int> unreachableUntil = [];
    private readonly HashSet<int> maxed = [];
    private readonly HashSet<string> passedOver = [];

    private Intent intent;
    private int intentSlot = -1;
    private int pans;
    private int taps;
    private Vector2? lastApproach;
    private int wait;
    private int frame;
    private int lastLives = int.MaxValue;
    private int dangerUntil;
    private int speedTaps;

    // A mortar chosen in a fan on a slot whose ring covers little road: placed on this slot instead.
    private int mortarSlot = -1;

    public BattlePlayer(BattleScreen screen, HeadlessInput input, int seed)
    {
        this.screen = screen;
        this.input = input;
        random = new Random(seed);
        var positions = screen.Slots.Select(static s => s.Transform.Position).ToList();
        slotOrder = RoadSurvey.RankSlots(positions, RoadSurvey.BusiestPoint(BattleScreen.Roads, positions));
        ringOrder = RoadSurvey.RankForRing(positions, BattleScreen.Roads);
    }

    private enum Intent
    {
        None,
        Place,
        Upgrade,
    }

    /// <summary>Towers standing: the slots built on that are hidden under their tower (a sold tower shows its slot again).</summary>
    public int Placed => kindOnSlot.Keys.Count(s => !screen.Slots[s].ActiveSelf);

    /// <summary>One frame: acts when the last gesture has played out and the screen has settled.</summary>
    public void Tick()
    {
        frame++;
        WatchLives();
        if (!input.IsIdle || wait-- > 0)
        {
            return;
        }

        if (BattleScreen.OpenFan() is { } fan)
        {
            OnFan(fan);
            return;
        }

        if (BattleScreen.AnyFanShowing)
        {
            return;
        }

        if (!screen.DoubleSpeed && speedTaps < 3)
        {
            PressSpeed();
            return;
        }

        Decide();
    }

    private void WatchLives()
    {
        if (screen.Lives is { } lives)
        {
            if (lives < lastLives && lastLives != int.MaxValue)
            {
                dangerUntil = frame + DangerFrames;
            }

            lastLives = lives;
        }
    }

    private int Budget => (screen.Coins ?? 0) - (Placed < OpeningTowers || frame < dangerUntil ? 0 : Reserve);

    private void PressSpeed()
    {
        if (screen.SpeedButton is { } point && screen.IsSpeedButtonOnTop(point))
        {
            speedTaps++;
            Tap(point);
        }
        else
        {
            wait = SettleFrames;
        }
    }

    private void Decide()
    {
        var budget = Budget;
        var slots = screen.Slots;
        if (NewKindPrice is { } saving)
        {
            // Coins are saved for a kind the fan offers that stands nowhere yet, rather than spent on upgrades.
            var free = FreeSlot();
            if (free >= 0)
            {
                if (saving <= budget)
                {
                    Approach(Intent.Place, free);
                }
                else
                {
                    wait = SettleFrames;
                }

                return;
            }
        }

        if (Placed >= OpeningTowers)
        {
            foreach (var slot in slotOrder.Where(s => kindOnSlot.ContainsKey(s) && !maxed.Contains(s) && !slots[s].ActiveSelf && Reachable(s)))
            {
                var known = upgradePrice.GetValueOrDefault(slot);
                if (known is null ? budget >= CheapestPlacement : known <= budget)
                {
                    Approach(Intent.Upgrade, slot);
                    return;
                }
            }
        }

        if (placementPrices.Count == 0 || CheapestPlacement <= budget)
        {
            var free = FreeSlot();
            if (free >= 0)
            {
                Approach(Intent.Place, free);
                return;
            }
        }

        wait = SettleFrames;
    }

    // Once the opening towers stand and lives are not being lost: the price of the cheapest kind the fan has shown
    // that stands nowhere yet, so every card of the deck gets its turn.
    private int? NewKindPrice =>
        Placed < OpeningTowers || frame < dangerUntil
            ? null
            : placementPrices.Where(p => StandingOf(p.Key) == 0 && !passedOver.Contains(p.Key)).Select(static p => (int?)p.Value).Min();

    private int CheapestPlacement => placementPrices.Count == 0 ? 0 : placementPrices.Values.Min();

    private bool Reachable(int slot) => unreachableUntil.GetValueOrDefault(slot) <= frame;

    // Brings the slot (or the tower on it) to the middle of the screen, then taps it.
    private void Approach(Intent next, int slot)
    {
        if (next != intent || slot != intentSlot)
        {
            pans = 0;
            taps = 0;
            lastApproach = null;
        }

        intent = next;
        intentSlot = slot;
        var world = screen.Slots[slot].Transform.Position;
        if (BattleScreen.ScreenPoint(world) is not { } point)
        {
            GiveUp();
            return;
        }

        // Swipe the target towards the middle; where the camera's bounds stop the swipe, anywhere clear of the
        // screen's edges will do.
        var stuck = lastApproach is { } last && Vector2.Distance(last, point) < 4f;
        lastApproach = point;
        if (LandsOn(point, world) && (Within(point, 0.25f, 0.25f, 0.3f) || (stuck && Within(point, 0.12f, 0.12f, 0.12f))))
        {
            // A tap that opened nothing last time counts as a failed approach, so a dead target is given up.
            if (taps++ >= TapsPerTarget)
            {
                GiveUp();
                return;
            }

            Tap(point);
            return;
        }

        if (stuck || pans++ >= PansPerTarget)
        {
            GiveUp();
            return;
        }

        Pan(point);
    }

    // Inside the screen less the given fractions at the sides, the bottom and the top.
    private static bool Within(Vector2 point, float side, float bottom, float top)
    {
        var size = ScreenProbe.Size;
        return point.X > size.X * side && point.X < size.X * (1f - side) && point.Y > size.Y * bottom && point.Y < size.Y * (1f - top);
    }

    // The tap would reach the thing at that world point: nothing of the HUD over it.
    private static bool LandsOn(Vector2 point, Vector3 world)
    {
        var top = ScreenProbe.TopAt(point);
        return top is { IsValid: true, IsUi: false } && Vector2.Distance(new Vector2(top.WorldPosition.X, top.WorldPosition.Z), new Vector2(world.X, world.Z)) < 1.6f;
    }

    // A swipe from the middle of the battlefield that carries the point towards the middle of the screen.
    private void Pan(Vector2 point)
    {
        var size = ScreenProbe.Size;
        var middle = new Vector2(size.X * 0.5f, size.Y * 0.48f);
        var shift = middle - point;
        var limit = size.X * 0.4f;
        if (shift.Length() > limit)
        {
            shift = Vector2.Normalize(shift) * limit;
        }

        var from = middle - (shift / 2f);
        var to = middle + (shift / 2f);
        if (!BattleScreen.IsField(from))
        {
            wait = SettleFrames;
            return;
        }

        input.Drag(from, to, DragFrames);
        wait = SettleFrames;
    }

    private void GiveUp()
    {
        if (intentSlot >= 0)
        {
            Log.Info($"autoplay: slot {intentSlot} cannot be reached for now");
            unreachableUntil[intentSlot] = frame + GiveUpFrames;
        }

        Forget();
    }

    private void OnFan(FanView fan)
    {
        var slot = intentSlot;
        var budget = Budget;
        if (fan.IsUpgrade && intent == Intent.Upgrade && slot >= 0)
        {
            var card = fan.Upgrade;
            if (card is null || card.Max || card.Price is null)
            {
                maxed.Add(slot);
            }
            else
            {
                upgradePrice[slot] = card.Price;
                if (card.Usable && card.Price <= budget && ScreenProbe.OnScreen(card.Point))
                {
                    upgradePrice[slot] = null;
                    Tap(card.Point);
                    Forget();
                    return;
                }
            }
        }
        else if (!fan.IsUpgrade && intent == Intent.Place && slot >= 0)
        {
            foreach (var card in fan.Cards.Where(static c => c.Kind is not null && c.Price is not null))
            {
                placementPrices[card.Kind!] = card.Price!.Value;
            }

            var best = BestCard(fan, budget, slot == mortarSlot ? Mortar : null);
            if (best?.Kind == Mortar && slot != mortarSlot && RingSlot() is { } ringSlot && ringSlot != slot)
            {
                // The mortar goes where its ring, not its centre, covers the road.
                mortarSlot = ringSlot;
                Close(fan);
                return;
            }

            if (best is not null)
            {
                if (best.Kind == Mortar)
                {
                    mortarSlot = -1;
                }

                // A new tower on the slot: what was known of the one before no longer holds.
                kindOnSlot[slot] = best.Kind!;
                maxed.Remove(slot);
                upgradePrice.Remove(slot);
                Tap(best.Point);
                Forget();
                return;
            }

            // The coins were there but the new kinds could not be placed: they are no longer saved for.
            if (NewKindPrice is { } saving && saving <= budget)
            {
                passedOver.UnionWith(placementPrices.Keys.Where(k => StandingOf(k) == 0));
            }
        }

        Close(fan);
    }

    // The slot to build on next: the one a mortar was sent to while it is free, else the free one nearest the road.
    private int FreeSlot()
    {
        var slots = screen.Slots;
        return mortarSlot >= 0 && slots[mortarSlot].ActiveSelf && Reachable(mortarSlot) ? mortarSlot : slotOrder.FirstOrDefault(s => slots[s].ActiveSelf && Reachable(s), -1);
    }

    // The free, reachable slot whose mortar ring covers the most road.
    private int? RingSlot()
    {
        var free = ringOrder.FirstOrDefault(s => screen.Slots[s].ActiveSelf && Reachable(s), -1);
        return free >= 0 ? free : null;
    }

    private CardView? BestCard(FanView fan, int budget, string? wanted)
    {
        var saving = NewKindPrice is not null;
        var affordable = fan.Cards.Where(c => c.Kind is not null && c.Usable && c.Price is { } p && p <= budget && ScreenProbe.OnScreen(c.Point) && (!saving || (StandingOf(c.Kind) == 0 && !passedOver.Contains(c.Kind)))).ToList();
        if (affordable.Count == 0)
        {
            return null;
        }

        if (affordable.FirstOrDefault(c => c.Kind == wanted) is { } asked)
        {
            return asked;
        }

        // The first tower is the cheapest, so a second follows soon; then the dearest that the coins allow, less
        // for kinds already standing, so the towers come mixed.
        var jitter = affordable.ToDictionary(static c => c.Name, _ => random.NextDouble());
        return affordable
            .OrderByDescending(c => Placed == 0 ? -c.Price!.Value : c.Price!.Value - (KindPenalty * StandingOf(c.Kind!)))
            .ThenBy(c => jitter[c.Name])
            .First();
    }

    private int StandingOf(string kind) => kindOnSlot.Count(p => p.Value == kind && !screen.Slots[p.Key].ActiveSelf);

    // A press on the battlefield beside the fan closes it.
    private void Close(FanView fan)
    {
        Forget();
        var size = ScreenProbe.Size;
        for (var y = 0.3f; y <= 0.8f; y += 0.05f)
        {
            foreach (var x in new[] { 0.5f, 0.2f, 0.8f })
            {
                var point = new Vector2(size.X * x, size.Y * y);
                if (BattleScreen.IsTouchLayer(point) && fan.Cards.All(c => Vector2.Distance(c.Point, point) > size.X * 0.15f))
                {
                    Tap(point);
                    return;
                }
            }
        }

        wait = SettleFrames;
    }

    private void Forget()
    {
        intent = Intent.None;
        intentSlot = -1;
        pans = 0;
        taps = 0;
        lastApproach = null;
    }

    private void Tap(Vector2 point)
    {
        input.Tap(point);
        wait = SettleFrames;
    }
}
