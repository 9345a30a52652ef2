using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.View;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Tests.Battle;
using Vantorel.Tests.Support;
using Vantorel.Tools;

namespace Vantorel.Tests.Levels;

/// <summary>
/// Every level as its battle opens (the opening zoom done) and wherever the drag can take the camera: no slot, tree
/// or rock has its tap area under the top bar, the wave label, the consumable panel or a HUD button; the roads come
/// in over the top edge and out from under the top bar at once; no road runs off the left or right edge.
/// </summary>
public sealed class FramingTests : IDisposable
{
    // A road's centre line keeps this far (screen pixels) from the sides, so an enemy on it shows whole.
    private const float SideMargin = 24f;

    // Road samples closer to the top or bottom edge than this are leaving by the end of the screen, which is fine.
    private const float EndBand = 0.12f;

    // Coming in over the top edge, a road runs at most this many times its drop under the top bar and the wave label.
    private const float MaxHiddenRun = 2f;

    // Rig positions the drag test visits, in world units.
    private const float PanStepX = 1f;
    private const float PanStepZ = 0.5f;

    private readonly TempDirectory data = new();

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, LevelContent.Instance.Scenes.Count)];

    public void Dispose() => data.Dispose();

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_tap_target_starts_under_the_hud_each_can_be_panned_clear_of_it_and_the_roads_stay_inside_the_sides(int level)
    {
        using var run = new BattleRun(data.Path, level);
        var hudController = GameplayUIController.instance!;
        run.Game.Step((int)MathF.Ceiling((GameplayUIController.OpeningDelay + GameplayUIController.OpeningSeconds) / StartedGame.FrameSeconds) + 2);
        var camera = Camera.Main!;
        Assert.Equal(hudController.MaxZoom, camera.FieldOfView, 3);
        var rig = camera.Transform.Parent!;
        var movement = EngineObject.FindObjectOfType<CameraMovement>()!;
        var hud = Hud(hudController);
        var targets = TapTargets();
        var roads = EngineObject.FindObjectsOfType<SplinePath>();
        var start = rig.Position;
        var faults = new List<string>();

        // The opening view: every tap target clear of the HUD, every road coming in over the top.
        foreach (var box in targets)
        {
            if (Covering(hud, TapArea(camera, box)) is { } part)
            {
                faults.Add($"{box.Name} starts under {part}");
            }
        }

        foreach (var road in roads)
        {
            if (Entry(camera, road, hud) is { } fault)
            {
                faults.Add($"{road.Name} {fault}");
            }
        }

        // Panned along the level (the sideways pan left where the battle opens): the roads stay inside the sides.
        foreach (var z in Steps(movement.MinZ, movement.MaxZ, PanStepZ).Append(start.Z))
        {
            rig.Position = start with { Z = z };
            foreach (var road in roads)
            {
                if (OffTheSide(camera, road) is { } at)
                {
                    faults.Add($"{road.Name} off the side at {at:0.00} with the rig at z {z:0.0}");
                }
            }
        }

        // Somewhere in the drag's range each tap target shows whole and clear of the HUD, so it can be tapped.
        var reachable = new HashSet<string>();
        foreach (var x in Steps(movement.MinX, movement.MaxX, PanStepX))
        {
            foreach (var z in Steps(movement.MinZ, movement.MaxZ, PanStepZ))
            {
                rig.Position = start with { X = x, Z = z };
                foreach (var box in targets)
                {
                    var area = TapArea(camera, box);
                    if (OnScreen(area) && Covering(hud, area) is null)
                    {
                        reachable.Add(box.Name);
                    }
                }
            }
        }

        faults.AddRange(targets.Where(t => !reachable.Contains(t.Name)).Select(static t => $"{t.Name} is never clear of the HUD"));
        rig.Position = start;
        Assert.True(faults.Count == 0, $"level {level + 1}:\n" + string.Join('\n', faults.Distinct()));
    }

    // The slots and the trees and rocks that hide further slots, each with the box a tap meets.
    private static List<(string Name, Vector3 Min, Vector3 Max)> TapTargets()
    {
        var targets = new List<(string, Vector3, Vector3)>();
        foreach (var slot in EngineObject.FindObjectsOfType<DefenceSpawnPointController>())
        {
            targets.Add(Box(slot.Name, slot.toggleCanvas!));
        }

        foreach (var scenery in EngineObject.FindObjectsOfType<DestructiblesController>())
        {
            targets.Add(Box(scenery.Name, scenery.toggleCanvas!));
        }

        Assert.NotEmpty(targets);
        return targets;
    }

    private static (string, Vector3, Vector3) Box(string name, ToggleCanvas tap)
    {
        var bounds = tap.GameObject.GetComponent<BoxCollider>()!.Bounds;
        return (name, bounds.Min, bounds.Max);
    }

    // The screen rectangle the box covers.
    private static (Vector2 Min, Vector2 Max) TapArea(Camera camera, (string Name, Vector3 Min, Vector3 Max) box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = Screen(camera, new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private static IEnumerable<float> Steps(float from, float to, float step)
    {
        var count = Math.Max(1, (int)MathF.Ceiling((to - from) / step));
        return Enumerable.Range(0, count + 1).Select(i => float.Lerp(from, to, i / (float)count));
    }

    private static bool OnScreen((Vector2 Min, Vector2 Max) area) =>
        ScreenProbe.OnScreen(area.Min) && area.Max.X <= ScreenProbe.Size.X && area.Max.Y <= ScreenProbe.Size.Y;

    private static string? Covering(List<(string Name, (Vector2 Min, Vector2 Max) Rect)> hud, (Vector2 Min, Vector2 Max) area) =>
        hud.FirstOrDefault(h => Overlap(h.Rect, area)).Name;

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    // The first fraction along the road whose centre line comes within the margin of a side between the end bands.
    private static float? OffTheSide(Camera camera, SplinePath road)
    {
        var size = ScreenProbe.Size;
        for (var f = 0f; f <= 1f; f += 0.01f)
        {
            var point = Screen(camera, road.GetPointAtFraction(f));
            if (point.Y > size.Y * EndBand && point.Y < size.Y * (1f - EndBand) && (point.X < SideMargin || point.X > size.X - SideMargin))
            {
                return f;
            }
        }

        return null;
    }

    // Where the road comes on screen: over the top edge, and out from under the top bar and the wave label soon after.
    private static string? Entry(Camera camera, SplinePath road, List<(string Name, (Vector2 Min, Vector2 Max) Rect)> hud)
    {
        var size = ScreenProbe.Size;
        var top = hud.Where(static h => HudParts.Top.Contains(h.Name)).Select(static h => h.Rect).ToList();
        var bar = hud.First(static h => h.Name == HudParts.TopBar).Rect.Min.Y;
        Vector2? previous = null;
        var hidden = 0f;
        var entered = false;
        for (var d = 0f; d <= road.Length; d += 0.25f)
        {
            var point = Screen(camera, road.GetPointAtDistance(d));
            if (!entered)
            {
                if (ScreenProbe.OnScreen(point))
                {
                    if (previous is { } before && before.Y < size.Y)
                    {
                        return $"comes on screen by a side at y {point.Y:0}";
                    }

                    entered = true;
                }

                previous = point;
                continue;
            }

            // Under the top bar (or the strip above it) or the wave label, or out from under them.
            if (point.Y < bar && !top.Any(r => Overlap(r, (point, point))))
            {
                var drop = size.Y - point.Y;
                return hidden > MaxHiddenRun * drop ? $"runs {hidden:0} px under the top bar coming in (drops {drop:0})" : null;
            }

            hidden += Vector2.Distance(previous!.Value, point);
            previous = point;
        }

        return null;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The top bar, the wave label, the consumable panel and every button the battle HUD shows, as screen rectangles.
    private static List<(string Name, (Vector2 Min, Vector2 Max) Rect)> Hud(GameplayUIController controller)
    {
        var root = controller.Transform;
        var parts = new List<RectTransform>();
        foreach (var name in HudParts.Top)
        {
            parts.Add((RectTransform)root.Find(name)!);
        }

        parts.Add((RectTransform)controller.consumablesContainer!);
        parts.AddRange(root.GameObject.GetComponentsInChildren<Button>().Where(static b => b.GameObject.ActiveInHierarchy).Select(static b => (RectTransform)b.Transform));
        return [.. parts.Select(static r => (r.GameObject.Name, Bounds(r)))];
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}
