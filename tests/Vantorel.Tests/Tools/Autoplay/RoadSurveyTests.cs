/*
 * Checks how RoadSurvey finds the busiest point of the roads and ranks tower slots by it or by a
 * mortar's ring. Roads are real SplinePath components, which the tests look up among the objects
 * of the engine runtime, so the runtime is created before any road and disposed after each test.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Runtime;
using Vantorel.Tools.Autoplay;

namespace Vantorel.Tests.Tools.Autoplay;

public sealed class RoadSurveyTests : IDisposable
{
    private readonly EngineRuntime runtime = new(new EngineOptions { Seed = 1 });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Where_two_roads_cross_is_busier_than_anywhere_along_one()
    {
        Road(new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 0f));
        Road(new Vector3(10f, 0f, -30f), new Vector3(10f, 0f, 30f));

        var busiest = RoadSurvey.BusiestPoint(EngineObject.FindObjectsOfType<SplinePath>())!.Value;

        // The ground is the X and Z plane. The roads meet at x 10, z 0, and the answer may lie up
        // to one unit away.
        Assert.InRange(Vector2.Distance(new Vector2(busiest.X, busiest.Z), new Vector2(10f, 0f)), 0f, 1f);
    }

    [Fact]
    public void Slots_are_ranked_by_their_distance_to_the_busiest_point_ties_in_scene_order()
    {
        Vector3[] slots = [new(9f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f), new(-1f, 0f, 0f)];

        // The distances are 9, 0, 1 and 1, so slot 1 leads and slot 0 is last. Slots 2 and 3 tie
        // and keep their index order.
        Assert.Equal([1, 2, 3, 0], RoadSurvey.RankSlots(slots, Vector3.Zero));
        // Without a busiest point the slots keep the order they came in.
        Assert.Equal([0, 1, 2, 3], RoadSurvey.RankSlots(slots, null));
    }

    [Fact]
    public void For_a_mortar_the_slot_whose_ring_covers_the_road_beats_the_one_beside_it()
    {
        Road(new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 0f));
        // The road runs along z 0, so the slots stand 1, 6 and 40 units from it; the last is too
        // far away and ranks behind both others.
        Vector3[] slots = [new(0f, 0f, 1f), new(0f, 0f, 6f), new(0f, 0f, 40f)];

        // Right beside the road the stretch nearest the mortar is too close to hit; six units off, all of it is in the ring.
        Assert.Equal([1, 0, 2], RoadSurvey.RankForRing(slots, EngineObject.FindObjectsOfType<SplinePath>()));
    }

    [Fact]
    public void No_roads_have_no_busiest_point() => Assert.Null(RoadSurvey.BusiestPoint([]));

    private static void Road(params Vector3[] points) => new GameObject("road").AddComponent<SplinePath>().SetPoints(points);
}
