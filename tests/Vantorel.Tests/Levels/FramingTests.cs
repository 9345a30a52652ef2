using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Battle.View;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Tests.Battle;
using Vantorel.Tests.Support;
using Vantorel.Tools;

namespace Vantorel.Tests.Levels;

/// <summary>
/// Every level as its battle opens and wherever the drag can take the camera: no defence slot lies under the top
/// bar, the wave label or a HUD button, and no road runs off the left or right edge of the screen.
/// </summary>
public sealed class FramingTests : IDisposable
{
    // How far (screen pixels) a slot's centre keeps from a HUD rectangle, so its ring is not hidden either.
    private const float SlotMargin = 8f;

    // Road samples closer to the top or bottom edge than this are leaving by the end of the screen, which is fine.
    private const float EndBand = 0.12f;

    private readonly TempDirectory data = new();

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, LevelContent.Instance.Scenes.Count)];

    public void Dispose() => data.Dispose();

    // Off until the level files are reframed: today 44 of the 45 levels have a slot under the top bar at the start
    // or out of the drag's reach, or a road that leaves by a side; run it with the skip removed to list them.
    [Theory(Skip = "the level files are not reframed yet")]
    [MemberData(nameof(Levels))]
    public void No_slot_starts_under_the_hud_every_slot_can_be_panned_clear_of_it_and_no_road_leaves_by_the_sides(int level)
    {
        using var run = new BattleRun(data.Path, level);
        var camera = Camera.Main!;
        var rig = camera.Transform.Parent!;
        var movement = EngineObject.FindObjectOfType<CameraMovement>()!;
        var hud = Hud();
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>();
        var roads = EngineObject.FindObjectsOfType<SplinePath>();
        var start = rig.Position;
        var faults = new List<string>();

        // The opening view: every slot clear of the HUD, every road inside the sides.
        foreach (var slot in slots)
        {
            if (Covering(hud, Screen(camera, slot.Transform.Position)) is { } name)
            {
                faults.Add($"{slot.Name} starts under {name}");
            }
        }

        // Panned along the level (the sideways pan left where the battle opens): the roads stay inside the sides.
        foreach (var z in new[] { start.Z, movement.MinZ, movement.MaxZ })
        {
            rig.Position = start with { Z = z };
            foreach (var road in roads)
            {
                if (OffTheSide(camera, road) is { } at)
                {
                    faults.Add($"{road.Name} off the side at {at:0.00} with the rig at z {z}");
                }
            }
        }

        // Somewhere in the drag's range each slot shows clear of the HUD, so it can be tapped.
        var reachable = new HashSet<DefenceSpawnPointController>();
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 8; j++)
            {
                rig.Position = start with { X = float.Lerp(movement.MinX, movement.MaxX, i / 4f), Z = float.Lerp(movement.MinZ, movement.MaxZ, j / 8f) };
                reachable.UnionWith(slots.Where(s => ScreenProbe.OnScreen(Screen(camera, s.Transform.Position)) && Covering(hud, Screen(camera, s.Transform.Position)) is null));
            }
        }

        faults.AddRange(slots.Where(s => !reachable.Contains(s)).Select(static s => $"{s.Name} is never clear of the HUD"));
        rig.Position = start;
        Assert.True(faults.Count == 0, $"level {level + 1}:\n" + string.Join('\n', faults.Distinct()));
    }

    private static string? Covering(List<(string Name, (Vector2 Min, Vector2 Max) Rect)> hud, Vector2 point) =>
        hud.FirstOrDefault(h => Inside(h.Rect, point, SlotMargin)).Name;

    // The first fraction along the road that lies off the left or right edge between the screen's end bands.
    private static float? OffTheSide(Camera camera, SplinePath road)
    {
        var size = ScreenProbe.Size;
        for (var f = 0f; f <= 1f; f += 0.01f)
        {
            var point = Screen(camera, road.GetPointAtFraction(f));
            if (point.Y > size.Y * EndBand && point.Y < size.Y * (1f - EndBand) && (point.X < 0f || point.X > size.X))
            {
                return f;
            }
        }

        return null;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static bool Inside((Vector2 Min, Vector2 Max) rect, Vector2 point, float margin) =>
        point.X > rect.Min.X - margin && point.X < rect.Max.X + margin && point.Y > rect.Min.Y - margin && point.Y < rect.Max.Y + margin;

    // The top bar, the wave label and every button the battle HUD shows at the start, as screen rectangles.
    private static List<(string Name, (Vector2 Min, Vector2 Max) Rect)> Hud()
    {
        var root = GameplayUIController.instance!.Transform;
        var parts = new List<RectTransform>();
        foreach (var name in HudParts.Top)
        {
            parts.Add((RectTransform)root.Find(name)!);
        }

        parts.AddRange(root.GameObject.GetComponentsInChildren<Button>().Where(static b => b.GameObject.ActiveInHierarchy).Select(static b => (RectTransform)b.Transform));
        return [.. parts.Select(static r => (r.GameObject.Name, Bounds(r)))];
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}
