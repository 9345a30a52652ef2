/*
 * Checks which objects a Targeting volume holds, in what order, and when it reports arrivals and
 * departures. Each test starts with Volume, which plays a quiet battle and keeps it in the battle
 * field; Walker and Rock read path 0 from that field, so they cannot be used earlier. A change to
 * the objects is followed by a few frames, so that physics can notice it before the targets are
 * compared. The last test runs seeded random changes against a simple model that sorts its walkers
 * at every arrival.
 */
using System.Numerics;
using Vantorel.Battle.Aiming;
using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;

namespace Vantorel.GameTests.Battle;

public sealed class TargetingTests : BattleTest
{
    private TestBattle battle = null!;

    [Fact]
    public void Targets_are_furthest_first_as_of_the_last_arrival_and_go_stale_as_enemies_overtake()
    {
        var volume = Volume();
        var a = Walker("A", 0.2f);
        StepPhysics();
        var b = Walker("B", 0.3f);
        StepPhysics();
        Assert.Equal([b, a], Objects(volume.Targets));

        // A jumps from 0.2 to 0.4, past B at 0.3, yet the list keeps B first. Only when C arrives
        // is it sorted again, giving 0.4, 0.3, 0.25.
        a.GetComponent<PathFollower>()!.Warp(0.4f);
        Step(3);
        Assert.Equal([b, a], Objects(volume.Targets));

        var c = Walker("C", 0.25f);
        StepPhysics();
        Assert.Equal([a, b, c], Objects(volume.Targets));
    }

    [Fact]
    public void An_object_destroyed_inside_leaves_no_departure_and_vanishes_from_the_targets_at_once()
    {
        var volume = Volume();
        var removed = Listen(volume.TargetRemoved);
        var a = Walker("A", 0.25f);
        var b = Walker("B", 0.3f);
        StepPhysics();

        // Destruction differs from leaving: the target drops out of the list but TargetRemoved
        // stays silent.
        EngineObject.Destroy(a);
        StepPhysics();

        Assert.Equal([b], Objects(volume.Targets));
        Assert.Empty(removed);
    }

    [Fact]
    public void Disabling_the_volume_reports_every_target_gone_and_enabling_it_finds_them_again()
    {
        var volume = Volume();
        var added = Listen(volume.TargetAdded);
        var removed = Listen(volume.TargetRemoved);
        var walkers = new[] { Walker("A", 0.25f), Walker("B", 0.3f), Walker("C", 0.35f) };
        StepPhysics();
        Assert.Equal(3, added.Count);

        volume.GameObject.SetActive(false);
        // Checked without a step in between, so the three departures must be reported during
        // SetActive itself.
        Assert.Equal(3, removed.Count);
        Assert.Empty(volume.Targets);

        volume.GameObject.SetActive(true);
        StepPhysics();
        Assert.Equal(6, added.Count);
        // The walkers were created at rising fractions, so furthest first is their reverse order.
        Assert.Equal(walkers.Reverse(), Objects(volume.Targets));
    }

    [Fact]
    public void An_object_leaving_is_reported_once()
    {
        var volume = Volume();
        var removed = Listen(volume.TargetRemoved);
        var a = Walker("A", 0.25f);
        StepPhysics();

        a.Transform.Position = new Vector3(500f, 0f, 0f);
        // Without this the follower could put the object back on its path and so inside the
        // volume.
        a.GetComponent<PathFollower>()!.Enabled = false;
        Step(2);

        Assert.Same(a, Assert.Single(removed)["Target"]);
        Assert.Empty(volume.Targets);
    }

    /// <summary>
    /// The seeds make each run repeatable, and the last two also mix in objects that have no path.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void After_random_arrivals_overtakes_departures_and_destructions_the_order_is_that_of_a_full_sort(int seed, bool withScenery)
    {
        var volume = Volume();
        var added = Listen(volume.TargetAdded);
        var removed = Listen(volume.TargetRemoved);
        var random = new Random(seed);

        // Every fraction handed out is new, so the sorted order is unique and the sort's instability cannot show.
        var fractions = new Queue<float>(Enumerable.Range(0, 110).Select(static k => 0.06f + (k * 0.0035f)).OrderBy(_ => random.Next()));

        // What a full sort at every arrival gives: walkers in order, scenery (no path) compared level with everything.
        var expected = new List<GameObject>();
        var scenery = new List<GameObject>();
        // Walkers that have left and may come back. Rocks that leave are not kept here.
        var outside = new List<GameObject>();
        var arrivals = 0;
        var departures = 0;
        // A round uses at most one fraction, so 90 rounds leave at least 20 of the 110 unused.
        for (var round = 0; round < 90 && fractions.Count > 0; round++)
        {
            var inside = expected.Concat(scenery).Where(static o => o.IsAlive()).ToList();
            // Rolls 0 to 3 add a walker, 4 brings one back, 5 adds a rock, 6 overtakes, 7 and 8
            // remove, 9 destroys. A 4 with nobody outside, or a 5 without scenery, becomes an
            // overtake. Fewer than three objects inside forces a new walker.
            var roll = random.Next(10);
            GameObject? arrived = null;
            if (roll < 4 || inside.Count < 3)
            {
                arrived = Walker("W" + round, fractions.Dequeue());
            }
            else if (roll == 4 && outside.Count > 0)
            {
                arrived = outside[random.Next(outside.Count)];
                outside.Remove(arrived);
                var follower = arrived.GetComponent<PathFollower>()!;
                follower.Enabled = true;
                follower.Warp(fractions.Dequeue());
            }
            else if (roll == 5 && withScenery)
            {
                arrived = Rock("R" + round, fractions.Dequeue());
            }
            else if (roll <= 6)
            {
                // An overtake: only the next arrival puts it in its place.
                var walkers = inside.Where(static o => o.GetComponent<PathFollower>() is not null).ToList();
                walkers[random.Next(walkers.Count)].GetComponent<PathFollower>()!.Warp(fractions.Dequeue());
            }
            else if (roll <= 8)
            {
                var leaving = inside[random.Next(inside.Count)];
                leaving.Transform.Position = new Vector3(500f, 0f, 0f);
                if (leaving.GetComponent<PathFollower>() is { } follower)
                {
                    follower.Enabled = false;
                    outside.Add(leaving);
                }

                expected.Remove(leaving);
                scenery.Remove(leaving);
                // Counted here and not for destruction, because only leaving raises TargetRemoved.
                departures++;
            }
            else
            {
                EngineObject.Destroy(inside[random.Next(inside.Count)]);
            }

            if (arrived is not null)
            {
                (arrived.GetComponent<PathFollower>() is null ? scenery : expected).Add(arrived);
                // Destroyed walkers must go before the sort, which reads the path follower of
                // every entry.
                expected.RemoveAll(static o => !o.IsAlive());
                // Sorting only on arrival lets the model go stale after an overtake exactly as the
                // volume does.
                expected.Sort(static (x, y) => y.GetComponent<PathFollower>()!.Fraction.CompareTo(x.GetComponent<PathFollower>()!.Fraction));
                arrivals++;
            }

            StepPhysics();

            var targets = volume.Targets;
            Assert.Equal(expected.Where(static o => o.IsAlive()), targets.Where(static o => o.GetComponent<PathFollower>() is not null));
            // Scenery has no fixed place in the order, so both sides are sorted by name and only
            // membership is compared.
            Assert.Equal(
                scenery.Where(static o => o.IsAlive()).OrderBy(static o => o.Name, StringComparer.Ordinal),
                targets.Where(static o => o.GetComponent<PathFollower>() is null).OrderBy(static o => o.Name, StringComparer.Ordinal));
            // Both counts are running totals, so a missed or repeated event shows up in the round
            // where it happens.
            Assert.Equal(arrivals, added.Count);
            Assert.Equal(departures, removed.Count);
        }
    }

    // Frames of 10 ms run a physics step every other frame.
    private void StepPhysics() => Step(3);

    private static GameObject[] Objects(List<GameObject> targets) => [.. targets];

    private Targeting Volume()
    {
        battle = Play(new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));
        var go = new GameObject("targeting");
        // Clear of the border at z 30.
        go.Transform.Position = new Vector3(0f, 0f, 15f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // Around z 15 this covers z 3 to 27, which stops short of the border.
        trigger.Radius = 12f;
        return go.AddComponent<Targeting>();
    }

    // A target on the test path, standing still at a fraction of it.
    private GameObject Walker(string name, float fraction)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>();
        var follower = go.AddComponent<PathFollower>();
        follower.Path = battle.PathList[0];
        follower.Speed = 0f;
        follower.Warp(fraction);
        return go;
    }

    // Something on the volume's layers that is on no path (a tree or rock), standing where a walker at the fraction would.
    private GameObject Rock(string name, float fraction)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>();
        // Without a follower to place it, the rock's point is worked out from the path: fraction
        // times length gives the distance along it.
        go.Transform.Position = battle.PathList[0].GetPointAtDistance(fraction * battle.PathList[0].Length);
        return go;
    }

    private new List<Dictionary<string, object>> Listen(GameEvent gameEvent) => base.Listen(gameEvent);
}
