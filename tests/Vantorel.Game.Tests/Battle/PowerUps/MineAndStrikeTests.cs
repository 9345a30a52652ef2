/*
 * Tests what mines, spikes, aircraft and their bombs do to enemies, from the moment they are
 * triggered to the moment they are gone. Place puts a mine or spikes down by the player's route,
 * through the button and then the marker, while Drop releases a single freeze bomb without an
 * aircraft. Enemies are set by hand on or away from the marker, and their health is compared with
 * Damage once the delay has run. Those delays count battle time, so a pause in the middle must not
 * shorten them.
 */
using System.Numerics;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Strikes;
using Vantorel.Battle.Templates;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.PowerUps;

public sealed class MineAndStrikeTests : PowerupTest
{
    /// <summary>
    /// The single marker lies at z = 10, which is why enemies meant to touch a placed mine are put
    /// there.
    /// </summary>
    protected override float[] MarkerZ => [10f];

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Two_enemies_on_a_mine_in_one_frame_set_off_one_blast_0_2_s_of_battle_time_later(float pause)
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var mine = Place(DefenceType.LandMine).GetComponent<LandMineController>()!;
        // Two enemies stand within reach of the marker and the third 10 units further along,
        // outside the blast.
        var a = EnemyAt(new Vector3(0f, 0f, 10f));
        var b = EnemyAt(new Vector3(0.5f, 0f, 10.2f));
        var far = EnemyAt(new Vector3(0f, 0f, 20f));
        Step();
        Assert.True(mine.explosionInProgress);
        if (pause > 0f)
        {
            Battle.Hud.PauseGame();
            StepSeconds(pause);
            Battle.Hud.PauseGame();
        }

        // Only 0.15 s of battle time has passed since the trigger, whatever the pause, so the mine
        // is still there; another 0.1 s takes it past 0.2 s.
        StepSeconds(0.15f);
        Assert.False(mine.IsDestroyed);
        StepSeconds(0.1f);

        Assert.True(mine.IsDestroyed);
        // Both enemies set the mine off, yet each loses Damage once: explosionInProgress stands
        // for one blast shared by both.
        Assert.Equal(1000f - Damage, a.Health);
        Assert.Equal(1000f - Damage, b.Health);
        Assert.Equal(1000f, far.Health);
    }

    // Something tagged as an enemy that carries no damage interface is passed over, not a crash.
    [Fact]
    public void A_blast_passes_over_enemy_colliders_without_health()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        var decoy = new GameObject("decoy") { Tag = Blast.EnemyTag };
        decoy.Transform.Position = new Vector3(0f, 0f, 10f);
        decoy.AddComponent<BoxCollider>().IsTrigger = true;
        var enemy = EnemyAt(new Vector3(1f, 0f, 10f));

        // The result counts the enemies actually hurt, so the decoy inside the radius adds nothing
        // to the 1.
        Assert.Equal(1, Blast.HurtEnemies(new Vector3(0f, 0f, 10f), 3f, 10f));
        Assert.Equal(990f, enemy.Health);
        Assert.False(Blast.IsEnemy(decoy.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_napalm_mine_blows_up_and_leaves_a_burning_patch_of_its_range_with_its_card()
    {
        Start([DefenceType.NapalmMine, DefenceType.Airstrike]);
        var mine = Place(DefenceType.NapalmMine).GetComponent<NapalmMine>()!;
        // The patch is fetched while the mine still exists, because the mine is destroyed by its
        // own blast.
        var area = mine.areaOfEffect!;
        var enemy = EnemyAt(new Vector3(0f, 0f, 10f));
        StepSeconds(0.25f);

        Assert.True(mine.IsDestroyed);
        Assert.Equal(1000f - Damage, enemy.Health);
        Assert.True(area.ActiveSelf);
        // The patch has to be detached from the mine, since a child would be destroyed together
        // with it.
        Assert.Null(area.Transform.Parent);
        Assert.Equal(new Vector3(4f), area.Transform.LocalScale);
        Assert.Equal(DefenceType.NapalmMine, area.GetComponent<AreaOfEffect>()!.Item!.itemType);
        StepSeconds(4f);
        Assert.True(area.IsDestroyed);
    }

    [Fact]
    public void Spikes_hurt_each_enemy_once_after_their_delay_even_when_it_comes_back()
    {
        Start([DefenceType.Spikes, DefenceType.Airstrike]);
        var spikes = Place(DefenceType.Spikes).GetComponent<Spikes>()!;
        var enemy = EnemyAt(new Vector3(0f, 0f, 10f));
        // Touching the spikes only starts the delay, so health is still full after one step; the
        // damage comes within the next 0.15 s.
        Step();
        Assert.Equal(1000f, enemy.Health);
        StepSeconds(0.15f);
        Assert.Equal(1000f - Damage, enemy.Health);

        // The enemy leaves for two steps and returns, then stays 0.3 s, longer than the first hit
        // needed. It is still listed in spikes.enemies, so it is neither added nor hurt again.
        enemy.Transform.Position = new Vector3(0f, 0f, 30f);
        Step(2);
        enemy.Transform.Position = new Vector3(0f, 0f, 10f);
        StepSeconds(0.3f);

        Assert.Equal(1000f - Damage, enemy.Health);
        Assert.Single(spikes.enemies);
        Assert.False(spikes.IsDestroyed);
    }

    [Fact]
    public void An_enemy_gone_during_the_spikes_delay_is_not_hurt()
    {
        Start([DefenceType.Spikes, DefenceType.Airstrike]);
        var spikes = Place(DefenceType.Spikes).GetComponent<Spikes>()!;
        var enemy = EnemyAt(new Vector3(0f, 0f, 10f));
        Step();
        // The enemy goes after it was registered but before its damage is due; the pending entry
        // must be dropped without touching the destroyed object.
        EngineObject.Destroy(enemy.GameObject);
        StepSeconds(0.2f);

        Assert.Equal(0, spikes.PendingCount);
    }

    [Fact]
    public void An_aircraft_that_meets_no_enemy_drops_nothing_and_goes_at_the_start_of_its_road()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        Battle.Controller.StartStrike(DefenceType.Airstrike);
        var jet = Assert.Single(EngineObject.FindObjectsOfType<BomberJetController>());
        // Half of the flight passes over an empty road without a bomb, and by 6.2 s the aircraft
        // has removed itself.
        StepSeconds(3f);
        Assert.Empty(jet.bombs);
        StepSeconds(3.2f);

        Assert.True(jet.IsDestroyed);
    }

    [Fact]
    public void Bombs_fall_from_the_first_enemy_every_half_second_hang_in_the_pause_and_hurt_where_they_land()
    {
        Start([DefenceType.LandMine, DefenceType.Airstrike]);
        // The large health keeps the enemy alive through several hits, so the loss from a single
        // bomb can be read exactly.
        var enemy = EnemyAt(new Vector3(0f, 0f, 45f), health: 100_000);
        Battle.Controller.StartStrike(DefenceType.Airstrike);
        var jet = Assert.Single(EngineObject.FindObjectsOfType<BomberJetController>());
        Assert.True(StepUntil(() => jet.IsBombing, 3f));
        var first = jet.bombs[0];
        StepSeconds(0.2f);
        Battle.Hud.PauseGame();
        // The height is read after the pause began, so an exact match one second later means the
        // bomb did not fall at all. The bomb count must stay at 1 too, though the pause outlasts
        // the half-second interval.
        var height = first.Transform.Position.Y;
        StepSeconds(1f);
        Assert.Equal(height, first.Transform.Position.Y);
        Assert.Single(jet.bombs);
        Battle.Hud.PauseGame();
        Assert.True(StepUntil(() => enemy.Health < 100_000f, 2f));

        Assert.Equal(100_000f - Damage, enemy.Health);
        // 0.6 s is longer than the interval between bombs, so a second one must have been dropped
        // by now.
        StepSeconds(0.6f);
        Assert.True(jet.bombs.Count >= 2);
    }

    [Fact]
    public void Freeze_bombs_hold_the_enemies_they_hit_and_the_first_to_end_frees_them()
    {
        Start([DefenceType.FreezeStrike, DefenceType.Airstrike]);
        var enemy = EnemyAt(new Vector3(0f, 0f, 30f), health: 100_000);
        var first = Drop(new Vector3(0f, 0.2f, 30f));
        Step(3);
        Assert.Equal(1, enemy.SpeedModifierCount);
        Assert.Equal(0f, enemy.Speed);
        StepSeconds(0.5f);
        // The second bomb hits while the first still holds the enemy. Damage adds up to twice the
        // amount, but the speed modifier is shared and the count stays 1.
        Drop(new Vector3(0f, 0.2f, 30f));
        Step(3);
        Assert.Equal(1, enemy.SpeedModifierCount);
        Assert.Equal(100_000f - (2 * Damage), enemy.Health);

        // This reaches just past the 2 s of the first bomb, while the second would hold for about
        // half a second more. The enemy is already free, so the earliest end lifts the shared
        // modifier.
        StepSeconds(1.55f);
        Assert.Equal(0, enemy.SpeedModifierCount);
        Assert.Empty(first.targets);
    }

    /// <summary>
    /// Goes the whole way a player does: a use is granted, the button opens placement and the first
    /// marker places the mine. The step then lets the new object settle before it is searched for
    /// by type, which relies on there being just one of its kind.
    /// </summary>
    private GameObject Place(DefenceType kind)
    {
        var button = Button(kind);
        button.IncreaseCount(1);
        button.UsePowerUp();
        Battle.Controller.landminePlacers[0].GetComponent<LandminePlaceCubeController>()!.PlaceMine();
        Step();
        return kind switch
        {
            DefenceType.NapalmMine => EngineObject.FindObjectOfType<NapalmMine>()!.GameObject,
            DefenceType.Spikes => EngineObject.FindObjectOfType<Spikes>()!.GameObject,
            _ => EngineObject.FindObjectOfType<LandMineController>()!.GameObject,
        };
    }

    // A freeze bomb of the test strike dropped just above the ground.
    private static FreezeBomb Drop(Vector3 at)
    {
        var template = PrefabsContainer.instance!.FreezeStrike!.GetComponent<FreezeStrike>()!.bomb!;
        var bomb = EngineObject.Instantiate(template, at, Quaternion.Identity);
        // No aircraft launches this bomb, so its damage and hold time are filled in here before
        // the drop; the freeze test counts on the 2 s.
        bomb.Damage = Damage;
        bomb.Duration = 2f;
        bomb.Drop(at, paused: false);
        return bomb;
    }
}
