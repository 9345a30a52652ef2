/*
 * Builds the map's ground, road and scenery from the positions MapLayout works out. Build walks
 * the campaigns in order, laying each one's ground and then scattering props on it, and finally
 * draws a single road across them all. One random generator is shared by the whole walk, so the
 * scenery of a campaign depends on the draws made for those before it. X falls as the player
 * advances, so a stretch's start is larger than its end.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.MainMenu;

/// <summary>
/// The ground under the map: one stretch of land per campaign in its own colours, the road through every level
/// and blocker, a stone pad under each marker, and scenery scattered off the road from a fixed seed.
/// </summary>
public static class MapLandscape
{
    /// <summary>
    /// The same seed gives the same scenery on each build; another value rearranges the props of
    /// the whole map.
    /// </summary>
    public const int Seed = 20;
    public const float RoadWidth = 1.3f;
    public const float LandWidth = 90f;
    /// <summary>
    /// Extra land before level 1 and past the last blocker. With level 1 at x = 0, the first
    /// stretch starts at x = 26.
    /// </summary>
    public const float LeadIn = 26f;
    public const float ClearOfRoad = 2.2f;
    public const float PropsPerUnit = 1.5f;

    // Name boards stand low: scenery keeps this far off so nothing hides them.
    public const float ClearOfBoards = 3.2f;

    /// <summary>
    /// Campaigns take these in turn, so a fourth would wear the first theme again. A prop listed
    /// more than once is drawn more often: pine fills 3 of the outpost's 11 places.
    /// </summary>
    private static readonly Theme[] Themes =
    [
        new(BattlefieldTheme.Named("outpost", nameof(MapLandscape)), Color.FromHex("5E9A45"), ["pine", "oak", "tree", "bush", "pine", "bush", "tent", "pine", "sandbags", "crates", "stones"]),
        new(BattlefieldTheme.Named("scorched", nameof(MapLandscape)), Color.FromHex("C48F4E"), ["deadTree", "burntBush", "crater", "wreck", "tankTrap", "ruin", "stones", "barrels", "stump", "deadTree"]),
        new(BattlefieldTheme.Named("frozen", nameof(MapLandscape)), Color.FromHex("CFDCE6"), ["pine", "pine", "stones", "stump", "pine", "deadTree", "crates", "pine", "bush"]),
    ];

    private static readonly Color Stone = Color.FromHex("8E8A82");

    public static void Build(Transform parent, MapLayout layout, PropLibrary props)
    {
        var random = new Random(Seed);
        // Worked out once, since both the scatter test and the road need the same points.
        var road = layout.RoadPoints();
        for (var c = 0; c < layout.CampaignCount; c++)
        {
            var theme = Themes[c % Themes.Length];
            var land = new GameObject($"land {c + 1}");
            land.Transform.SetParent(parent, worldPositionStays: false);
            // Needs at least one level on the map, because the first campaign's span is measured
            // from level 1.
            var (start, end) = layout.CampaignSpan(c, LeadIn);
            Ground(land.Transform, start, end, theme);
            Scatter(land.Transform, start, end, theme, props, layout, road, random);
        }

        Road(parent, road, layout);
    }

    private static void Ground(Transform land, float start, float end, Theme theme)
    {
        var length = start - end;
        // One unit thick and centred at -0.5, so the ground's top lies at y = 0, the height the
        // level positions use.
        PrimitiveFactory.Part(land, PrimitiveType.Cube, ColorMaterials.For(theme.Ground), new Vector3((start + end) / 2f, -0.5f, 0f), new Vector3(length, 1f, LandWidth), default, "ground");

        // Broad low patches break up the flat colour.
        for (var x = start - 6f; x > end + 4f; x -= 11f)
        {
            // A spread computed from x instead of the random generator, so patches don't disturb
            // the scenery's draws. At x = 20 the remainder of 146 by 9 is 2, z is -2.5, and the
            // push of 6 puts the patch at -8.5. The push keeps each patch's centre at least 6
            // units from the middle line.
            var z = ((x * 7.3f) % 9f) - 4.5f;
            PrimitiveFactory.Part(land, PrimitiveType.Cylinder, ColorMaterials.For(theme.Patch), new Vector3(x, 0.005f, z + (z > 0f ? 6f : -6f)), new Vector3(7f, 0.01f, 5f), default, "patch");
        }
    }

    private static void Scatter(Transform land, float start, float end, Theme theme, PropLibrary props, MapLayout layout, List<Vector3> road, Random random)
    {
        // The number of tries, not of props: a stretch of 30 units gets 45 tries, and a rejected
        // spot is not tried again.
        var count = (int)((start - end) * PropsPerUnit);
        // NameBoard reads the campaign's first level, so the last campaign must have a level or
        // the index runs past the list.
        var boards = Enumerable.Range(0, layout.CampaignCount).Select(layout.NameBoard).ToList();
        for (var k = 0; k < count; k++)
        {
            // Anywhere along the stretch, and up to 12 units to either side of the middle line.
            var p = new Vector3(end + ((float)random.NextDouble() * (start - end)), 0f, ((float)random.NextDouble() * 24f) - 12f);
            if (layout.DistanceToRoad(p, road) < ClearOfRoad || boards.Any(b => Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(p.X, p.Z)) < ClearOfBoards))
            {
                continue;
            }

            // A kept spot draws three more numbers, for prop, turn and scale. Changing the
            // clearances or the order of the draws therefore shifts everything placed afterwards.
            var name = theme.Props[random.Next(theme.Props.Length)];
            var entry = new JObject
            {
                ["prop"] = name,
                ["position"] = new JArray(p.X, 0f, p.Z),
                ["rotation"] = new JArray(0f, (float)random.NextDouble() * 360f, 0f),
                ["scale"] = 0.7f + ((float)random.NextDouble() * 0.4f),
            };
            props.Place(land, entry, "main menu map");
        }
    }

    private static void Road(Transform parent, List<Vector3> road, MapLayout layout)
    {
        var group = new GameObject("road");
        group.Transform.SetParent(parent, worldPositionStays: false);
        for (var i = 0; i + 1 < road.Count; i++)
        {
            var a = road[i];
            var b = road[i + 1];
            // Blockers with a larger x lie behind this segment, so their count is its campaign.
            // With two levels in each campaign, blocker 0 is at -10.1 and the next level at -15.8;
            // the midpoint -12.95 is past one blocker, which gives campaign 1.
            var campaign = layout.Blockers.Count(blocker => blocker.X > (a.X + b.X) / 2f);
            var material = ColorMaterials.For(Themes[Math.Min(campaign, layout.CampaignCount - 1) % Themes.Length].Road);
            var segment = PrimitiveFactory.Part(group.Transform, PrimitiveType.Cube, material, ((a + b) / 2f) + new Vector3(0f, 0.02f, 0f), new Vector3(RoadWidth, 0.04f, Vector3.Distance(a, b)), default, "segment");
            // The slab's length is its z scale, so pointing its forward axis from a to b lays it
            // between the two points.
            segment.Transform.Forward = Vector3.Normalize(b - a);
            // A disc as wide as the road fills the notch where two slabs meet at an angle.
            PrimitiveFactory.Part(group.Transform, PrimitiveType.Cylinder, material, a + new Vector3(0f, 0.02f, 0f), new Vector3(RoadWidth, 0.02f, RoadWidth), default, "bend");
        }

        foreach (var (_, position) in layout.Levels)
        {
            // The pads sit higher than the road, and the road higher than the patches, so each
            // layer shows over the one below.
            PrimitiveFactory.Part(group.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Stone), position + new Vector3(0f, 0.06f, 0f), new Vector3(1.8f, 0.06f, 1.8f), default, "pad");
        }
    }

    // Each campaign's stretch of the map wears the ground and road of its battles.
    private sealed record Theme(BattlefieldTheme Field, Color Patch, string[] Props)
    {
        /// <summary>
        /// Read through from the battlefield theme, so a colour changed there changes on the map
        /// too.
        /// </summary>
        public Color Ground => Field.Ground;

        public Color Road => Field.Road;
    }
}
