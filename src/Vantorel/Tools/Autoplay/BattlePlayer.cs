using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Model.Cards;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// Plays one battle as a person would, by taps and drags on the screen: presses speed x2, places the affordable
/// tower that fits best on the free slot nearest the roads' busiest stretch (a mortar on the free slot whose ring
/// covers the most road), upgrades its towers when the coins allow, and keeps a little money back once the first
/// towers stand (spent when lives are being lost). On a quiet field it sends its towers after the trees and rocks
/// near them; it lays mines in front of the leading enemy, calls strikes on a crowded field, boosts the damage in
/// the last waves and buys a use with gold when it has more than twice the price. It reads only what the screen
/// shows; the seed breaks ties between equally good cards.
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

    // Towers this close to a tree or rock can shoot it; sent again when it stood unhurt this long after a tap.
    private const float TowerReach = 6.5f;
    private const int RetapFrames = 720;
    private const int QuietField = 2;
    private const int MineCrowd = 3;
    private const int StrikeCrowd = 5;
    private const int LastWaves = 3;
    private const int UseGapFrames = 240;
    private const int SceneryId = 1000;
    private const int MarkerId = 2000;

    private readonly BattleScreen screen;
    private readonly HeadlessInput input;
    private readonly Random random;
    private readonly List<int> slotOrder;

    // Roads and slots stay where the level put them, so their busiest point is found once.
    private readonly Vector3? busiest;
    private readonly List<int> ringOrder;
    private readonly Dictionary<string, int> placementPrices = [];
    private readonly Dictionary<int, string> kindOnSlot = [];
    private readonly Dictionary<int, int?> upgradePrice = [];
    private readonly Dictionary<int, int> unreachableUntil = [];
    private readonly HashSet<int> maxed = [];
    private readonly HashSet<string> passedOver = [];
    private readonly LessonFollower lesson;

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
    private readonly Dictionary<string, int> sceneryTappedAt = [];
    private readonly Dictionary<string, int> lastUse = [];
    private Vector3 intentPoint;

    // A mortar chosen in a fan on a slot whose ring covers little road: placed on this slot instead.
    private int mortarSlot = -1;

    public BattlePlayer(BattleScreen screen, HeadlessInput input, int seed)
    {
        this.screen = screen;
        this.input = input;
        random = new Random(seed);
        lesson = new LessonFollower(input);
        var positions = screen.Slots.Select(static s => s.Transform.Position).ToList();
        busiest = RoadSurvey.BusiestPoint(BattleScreen.Roads, positions);
        slotOrder = RoadSurvey.RankSlots(positions, busiest);
        ringOrder = RoadSurvey.RankForRing(positions, BattleScreen.Roads);
    }

    private enum Intent
    {
        None,
        Place,
        Upgrade,
        Scenery,
        Mine,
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

        if (lesson.Tick())
        {
            wait = SettleFrames;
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

        // As a person would, it waits for the clouds to part before it reaches for the battlefield.
        if (BattleScreen.Opening)
        {
            return;
        }

        // A mine waits for its marker: nothing else answers until it is down.
        if (screen.PlacingMine)
        {
            PlaceMine();
            return;
        }

        if (UseConsumable())
        {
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

        if (!TapScenery())
        {
            wait = SettleFrames;
        }
    }

    // A use of a consumable whose moment has come, or one bought for gold when none is left and gold is plenty.
    private bool UseConsumable()
    {
        var enemies = BattleScreen.Enemies.Count;
        foreach (var button in screen.Consumables)
        {
            if (button.Kind is not { } kind || frame - lastUse.GetValueOrDefault(kind, int.MinValue / 2) < UseGapFrames || !MomentFor(kind, enemies))
            {
                continue;
            }

            if (button.Uses > 0 && button.Usable)
            {
                lastUse[kind] = frame;
                Tap(button.Point);
                return true;
            }

            if (button.Uses == 0 && button.Price is { } price && screen.Gold is { } gold && gold > 2 * price && ScreenProbe.OnScreen(button.BuyPoint))
            {
                Log.Info($"autoplay: buying a {kind} for {price} gold");
                lastUse[kind] = frame;
                Tap(button.BuyPoint);
                return true;
            }
        }

        return false;
    }

    private bool MomentFor(string kind, int enemies) => kind switch
    {
        nameof(DefenceType.LandMine) or nameof(DefenceType.NapalmMine) or nameof(DefenceType.Spikes) => enemies >= MineCrowd && BattleScreen.Markers.Count == 0,
        nameof(DefenceType.Airstrike) or nameof(DefenceType.FreezeStrike) => enemies >= StrikeCrowd,
        nameof(DefenceType.DamageMultiplier) => enemies >= MineCrowd && screen.Wave is { } wave && wave.Current > wave.Total - LastWaves,
        _ => false,
    };

    // The marker nearest the leading enemy, ahead of it where one is; markers that could not be reached are tried last.
    private void PlaceMine()
    {
        var markers = BattleScreen.Markers;
        if (markers.Count == 0)
        {
            wait = SettleFrames;
            return;
        }

        var borders = BattleScreen.Borders.Select(static b => b.Transform.Position).ToList();
        float ToBorder(Vector3 p) => borders.Count == 0 ? 0f : borders.Min(b => Vector3.Distance(p, b));
        var front = BattleScreen.Enemies.Select(static e => e.Transform.Position).OrderBy(ToBorder).Cast<Vector3?>().FirstOrDefault();
        var ranked = markers.Select(static (m, i) => (Id: MarkerId + i, At: m.Transform.Position))
            .OrderBy(m => Reachable(m.Id) ? 0 : 1)
            .ThenBy(m => front is { } f && ToBorder(m.At) < ToBorder(f) ? 0 : 1)
            .ThenBy(m => front is { } f ? Vector3.Distance(m.At, f) : ToBorder(m.At))
            .First();
        Approach(Intent.Mine, ranked.Id, ranked.At);
    }

    // On a quiet field: the tree or rock nearest the busiest stretch that a tower stands close to, unless it is
    // being shot already or was sent for a moment ago.
    private bool TapScenery()
    {
        if (BattleScreen.Enemies.Count > QuietField)
        {
            return false;
        }

        var towers = kindOnSlot.Keys.Where(s => !screen.Slots[s].ActiveSelf).Select(s => screen.Slots[s].Transform.Position).ToList();
        if (towers.Count == 0)
        {
            return false;
        }

        var busiest = this.busiest ?? Vector3.Zero;
        var target = BattleScreen.Scenery
            .Select(static (g, i) => (Go: g, Id: SceneryId + i))
            .Where(t => Reachable(t.Id) && !BattleScreen.UnderFire(t.Go) && frame - sceneryTappedAt.GetValueOrDefault(t.Go.Name, int.MinValue / 2) > RetapFrames)
            .Where(t => towers.Any(p => Vector3.Distance(p, t.Go.Transform.Position) <= TowerReach))
            .OrderBy(t => Vector3.Distance(t.Go.Transform.Position, busiest))
            .FirstOrDefault();
        if (target.Go is null)
        {
            return false;
        }

        Approach(Intent.Scenery, target.Id, target.Go.Transform.Position);
        if (intent == Intent.None)
        {
            sceneryTappedAt[target.Go.Name] = frame;
        }

        return true;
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
    private void Approach(Intent next, int slot) => Approach(next, slot, screen.Slots[slot].Transform.Position);

    // Brings the point to the middle of the screen, then taps it; a tap on scenery or a marker opens nothing, so
    // it is the end of the approach.
    private void Approach(Intent next, int slot, Vector3 world)
    {
        if (next != intent || slot != intentSlot)
        {
            pans = 0;
            taps = 0;
            lastApproach = null;
        }

        intent = next;
        intentSlot = slot;
        intentPoint = world;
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
            if (next is Intent.Scenery or Intent.Mine)
            {
                Forget();
            }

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
