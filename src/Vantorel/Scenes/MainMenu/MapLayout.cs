using Newtonsoft.Json.Linq;
using Vantorel.Engine.Mathematics;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.MainMenu;

/// <summary>
/// Where everything of the level map stands. The map runs along world −x, level 1 first; the camera looks down it
/// with −x at the top of the screen, so the map scrolls upwards in the portrait window as the player advances.
/// Blocker i stands after the last level of campaign i, in front of campaign i + 1.
/// </summary>
public sealed class MapLayout
{
    public const float LevelSpacing = 4.4f;
    public const float CampaignGap = 7f;
    public const float PathSwing = 2f;
    public const float PathWave = 0.78f;

    // The camera: high above the map, tilted down, looking along −x.
    public const float CameraHeight = 42f;
    public const float CameraPitch = 62f;
    public const float CameraFieldOfView = 30f;

    /// <summary>The camera stands this far to the side of the road's middle line, so the road runs right of the
    /// screen's middle, clear of the menu's left column of buttons.</summary>
    public const float CameraSideShift = -2.2f;

    /// <summary>The camera looks this far ahead of the marker it goes to, so the levels to come fill the view.</summary>
    public const float LookAhead = 2.5f;

    public const float NameBoardClearance = 4.4f;

    // Levels of the next campaign the camera may look past a blocker at the end of the open map.
    public const float LookPastEnd = 2f;

    private MapLayout(IReadOnlyList<int> levelsPerCampaign, IReadOnlyList<string>? names = null)
    {
        Names = [.. Enumerable.Range(0, levelsPerCampaign.Count).Select(c => names is not null && c < names.Count ? names[c] : string.Empty)];
        var x = 0f;
        for (var c = 0; c < levelsPerCampaign.Count; c++)
        {
            var first = Levels.Count;
            for (var j = 0; j < levelsPerCampaign[c]; j++)
            {
                var i = Levels.Count;
                Levels.Add((c, new Vector3(x, 0f, PathSwing * MathF.Sin(i * PathWave))));
                x -= LevelSpacing;
            }

            x -= CampaignGap / 2f;
            Blockers.Add(new Vector3(x + (LevelSpacing / 2f), 0f, 0f));
            x -= CampaignGap / 2f;
            FirstLevels.Add(first);
        }
    }

    /// <summary>Each campaign's display name.</summary>
    public List<string> Names { get; }

    /// <summary>Each level's campaign and ground position, in level order.</summary>
    public List<(int Campaign, Vector3 Position)> Levels { get; } = [];

    /// <summary>Blocker i's ground position (after campaign i).</summary>
    public List<Vector3> Blockers { get; } = [];

    /// <summary>The global index of each campaign's first level.</summary>
    public List<int> FirstLevels { get; } = [];

    public int CampaignCount => Blockers.Count;

    /// <summary>How far behind the point it looks at the camera stands, along +x.</summary>
    public static float CameraSetBack => CameraHeight / MathF.Tan(CameraPitch * MathF.PI / 180f);

    /// <summary>The camera's x when it goes to a marker at the given ground x.</summary>
    public static float CameraXFor(float groundX) => groundX - LookAhead + CameraSetBack;

    /// <summary>The right limit: where the camera goes to level 1.</summary>
    public float MaxLimitX => CameraXFor(Levels.Count > 0 ? Levels[0].Position.X : 0f);

    /// <summary>
    /// Left limits by the index of the furthest open campaign: a glance past the blocker at the first levels of the
    /// next campaign; past the last campaign, its closing blocker.
    /// </summary>
    public float[] MinLimitX()
    {
        var limits = new float[CampaignCount];
        for (var c = 0; c < CampaignCount; c++)
        {
            var x = c + 1 < CampaignCount ? Blockers[c].X - (LevelSpacing * (LookPastEnd + 0.5f)) : Blockers[c].X;
            limits[c] = CameraXFor(x);
        }

        return limits;
    }

    /// <summary>The ground x range of campaign c: from the blocker before it (or a stretch before level 1) to its own.</summary>
    public (float Start, float End) CampaignSpan(int c, float margin) =>
        (c == 0 ? Levels[0].Position.X + margin : Blockers[c - 1].X, c == CampaignCount - 1 ? Blockers[c].X - margin : Blockers[c].X);

    /// <summary>The number of levels of each campaign in campaigns.json.</summary>
    public static MapLayout From(JObject campaigns)
    {
        var entries = JsonLists.Objects(campaigns["campaigns"]).ToList();
        return new([.. entries.Select(static c => JsonLists.Objects(c["levels"]).Count())], [.. entries.Select(static c => (string?)c["displayName"] ?? string.Empty)]);
    }

    /// <summary>Where campaign c's name board stands: between its first two levels, on the side the road leaves free.</summary>
    public Vector3 NameBoard(int c)
    {
        var first = FirstLevels[c];
        var a = Levels[first].Position;
        var b = first + 1 < Levels.Count ? Levels[first + 1].Position : a;
        var road = (a + b) / 2f;
        return road with { Z = road.Z > 0f ? road.Z - NameBoardClearance : road.Z + NameBoardClearance };
    }

    public static MapLayout Of(params int[] levelsPerCampaign) => new(levelsPerCampaign);

    /// <summary>The road's points: every level and every blocker in map order.</summary>
    public List<Vector3> RoadPoints()
    {
        var points = new List<Vector3>();
        for (var c = 0; c < CampaignCount; c++)
        {
            points.AddRange(Levels.Where(l => l.Campaign == c).Select(static l => l.Position));
            points.Add(Blockers[c]);
        }

        return points;
    }

    /// <summary>How close a ground point comes to the road.</summary>
    public float DistanceToRoad(Vector3 p, List<Vector3> road)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < road.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(new Vector2(p.X, p.Z), new Vector2(road[i].X, road[i].Z), new Vector2(road[i + 1].X, road[i + 1].Z)));
        }

        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
