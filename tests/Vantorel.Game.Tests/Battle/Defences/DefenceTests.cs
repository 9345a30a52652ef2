/*
 * Checks what a defence costs, what it refunds and how its slot behaves, then lets a built machine
 * gun fight in a running battle. Start has to come first in a test that uses Gun, because it loads
 * the game the card is read from and turns the card's tier templates into working turrets. Play
 * then starts the battle whose coins are counted, and Slot makes the place that CreateDefence
 * builds on and SellDefence frees again.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Defences;

public sealed class DefenceTests : BattleTest
{
    private Game game = null!;

    /// <summary>
    /// Reads through the loaded game, so it throws before Start has set that field.
    /// </summary>
    private CollectionItem Gun => game.Player!.Collection!.GetItem(DefenceType.MachineGun)!;

    /// <summary>
    /// The refund counts each tier paid for so far: (100 + 150 + 250) / 2 = 250 at tier 2, (100 +
    /// 150) / 2 = 125 at tier 1 and 100 / 2 = 50 at tier 0.
    /// </summary>
    [Theory]
    [InlineData(2, 250)]
    [InlineData(1, 125)]
    [InlineData(0, 50)]
    public void Selling_refunds_half_the_tier_costs_rounded_down(int tier, int refund)
    {
        Start();
        SetCosts(Gun, 100, 150, 250);

        Assert.Equal(refund, DefenceController.SellPriceFor(Gun, tier));
    }

    [Fact]
    public void A_tier_0_price_of_75_refunds_37()
    {
        Start();
        SetCosts(Gun, 75, 150, 250);

        // Half of 75 is 37.5, so this row pins the rounding, which the even sums above can't show.
        Assert.Equal(37, DefenceController.SellPriceFor(Gun, 0));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void Deck_entries_2_and_3_trade_cards(int deckIndex, int card) =>
        Assert.Equal(card, UIDefenceSelectionIconController.CardIndexFor(deckIndex));

    [Fact]
    public void Placing_pays_hides_the_slot_and_a_second_placement_on_it_does_nothing()
    {
        Start();
        var battle = Play(new TestBattle { StartCoins = 200 });
        var placed = Listen(DefenceSpawnPointController.PlaceEvent);
        var slot = Slot();
        Step();

        slot.CreateDefence(Gun);
        var first = slot.defence;
        // Comes in the same frame as the first call, so the slot must refuse at once. Coins fall
        // from 200 to 140, one price of 60, and a single place event is heard.
        slot.CreateDefence(Gun);

        Assert.Equal(140, battle.Controller.coinsLeft);
        Assert.False(slot.GameObject.ActiveSelf);
        Assert.Same(first, slot.defence);
        Assert.Single(placed);
        Assert.Equal(0, first!.GetComponent<DefenceController>()!.CurrentLevel);
    }

    [Fact]
    public void Selling_refunds_and_shows_the_slot_again_for_another_card()
    {
        Start();
        var battle = Play(new TestBattle { StartCoins = 200 });
        var slot = Slot();
        Step();
        slot.CreateDefence(Gun);
        Step();

        slot.defence!.GetComponent<DefenceController>()!.SellDefence();
        Step();

        // The gun cost 60 and half of it comes back, which leaves 170.
        Assert.Equal(200 - 60 + 30, battle.Controller.coinsLeft);
        Assert.True(slot.GameObject.ActiveSelf);
        slot.CreateDefence(Gun);
        Assert.True(slot.defence.IsAlive());
    }

    // Bullets fly straight at where the target is and do not lead it: the test enemy (10 units a second) crossing
    // beside the gun would always be missed, so the gun stands on the road and meets it head on.
    [Fact]
    public void A_placed_machine_gun_kills_a_soldier()
    {
        Start();
        var battle = Play(new TestBattle { StartCoins = 200, Health = 30 }.Wave(StreamSpec.Of(0f)));
        var slot = Slot(new Vector3(0f, 0f, 22f));
        Step();
        slot.CreateDefence(Gun);

        // Looks through the enemies itself because Driving() leaves out the dead ones. Lives still
        // at 10 show that the soldier fell before it could cross the border.
        var done = StepUntil(() => EngineObject.FindObjectsOfType<EnemyController>().Any(static e => e.isDead), 10f);

        Assert.True(done);
        Assert.Equal(10, battle.Controller.livesLeft);
    }

    private static DefenceSpawnPointController Slot(Vector3? position = null)
    {
        var go = new GameObject("slot");
        go.Transform.Position = position ?? new Vector3(20f, 0f, 10f);
        go.AddComponent<ToggleCanvas>();
        var slot = go.AddComponent<DefenceSpawnPointController>();
        slot.toggleCanvas = go.GetComponent<ToggleCanvas>();
        return slot;
    }

    private static void SetCosts(CollectionItem item, params int[] costs)
    {
        // Overwrites the tiers in place from 0 up; more costs than the card has tiers would throw.
        for (var t = 0; t < costs.Length; t++)
        {
            item.Data!.evoLevels[t].cost = costs[t];
        }
    }

    private void Start()
    {
        StartSdk();
        Vantorel.Battle.BattleLayers.Install();
        game = new TestRoot().Load();
        Step();
        // The tier templates get their turret parts before a test places a defence from them.
        foreach (var tier in Gun.EvoLevels)
        {
            MakeGun(tier.GameObject);
        }

        foreach (var data in Gun.Data!.evoLevels)
        {
            // Gives each tier a fire rate of 4 to shoot with.
            data.properties.Add(new Property { propertyType = PropertyType.Firerate, value = 4 });
        }
    }

    // A bare turret on a card template: radar, one barrel, a pool of bullets.
    private static void MakeGun(GameObject root)
    {
        root.AddComponent<DefenceController>();
        var radarObject = Child(root.Transform, "radar");
        radarObject.GameObject.Layer = TowerLayers.Radar;
        var capsule = radarObject.GameObject.AddComponent<SphereCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 5f;
        var radar = radarObject.GameObject.AddComponent<RadarController>();
        var rotatable = Child(root.Transform, "rotatable");
        var barrel = Child(rotatable, "barrel");
        // The barrel hangs under the rotatable and the bullets under the barrel's start point, so
        // turning the rotatable carries all of them along.
        barrel.LocalPosition = new Vector3(0f, 0.8f, 0.3f);
        var start = Child(barrel, "start");
        var extras = Child(root.Transform, "extras");
        var data = new TurretData { turret = barrel, bulletStartPoint = start };
        var bullets = new List<BulletController>();
        for (var i = 0; i < 4; i++)
        {
            var bullet = Child(start, "bullet" + i).GameObject;
            bullet.Layer = TowerLayers.Bullet;
            var sphere = bullet.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.2f;
            bullets.Add(bullet.AddComponent<BulletController>());
            // Pooled bullets wait switched off.
            bullet.SetActive(false);
        }

        data.bullets = [.. bullets];
        var gun = root.AddComponent<MachineGunDefenceController>();
        gun.radar = radar;
        gun.rotatable = rotatable;
        gun.extras = extras;
        gun.turretData = [data];
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Keeping the local pose puts the new object at its parent's origin, wherever the parent
        // stands.
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }
}
