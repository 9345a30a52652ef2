/*
 * Checks the shipped level files as data, without playing a battle through the engine. Most tests
 * take a scene name from LevelContent, load its JSON with Read and pass it through Check, which
 * runs LevelRules and hands back both the broken rules and the figures worked out on the way, such
 * as slots, roads, wave coins and total health. The tutorial tests set those figures against card
 * costs and stats that TowerCost and TowerStat read from the collection file. A last group damages
 * the first level in memory and expects the rules to name the damage.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;

namespace Vantorel.Tests.Levels;

/// <summary>The rules every level file in content/levels keeps, so a designer's edit that breaks one fails the build.</summary>
public sealed class LevelFileTests : IDisposable
{
    // The first tutorial's player has two waves' pay for an upgrade and a cannon.
    private const int FirstTwoWavesPayAtLeast = 120;
    /// <summary>
    /// Holds the cards a new player starts with, and the costs and stats of each card's tiers.
    /// </summary>
    private const string CollectionFile = "remote/CollectionData.json";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// runtime, made before the test body and disposed after it.
    /// </summary>
    private readonly EngineRuntime runtime = new(new EngineOptions { WallClock = new ManualWallClock() });

    /// <summary>
    /// xUnit reads this static member before it constructs the class, so loading the content cannot
    /// lean on the runtime field.
    /// </summary>
    public static TheoryData<string> Scenes => [.. LevelContent.Instance.Scenes];

    public void Dispose() => runtime.Dispose();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_level_keeps_the_layout_and_wave_rules(string scene)
    {
        var rules = Check(scene);

        // The joined errors become the failure message, so a designer sees all the broken rules of
        // a level in one run.
        Assert.True(rules.Errors.Count == 0, string.Join("\n", rules.Errors));
    }

    /// <summary>
    /// The rules themselves ran while LevelContent was loading; this only reports what they
    /// collected.
    /// </summary>
    [Fact]
    public void The_enemy_and_prop_files_keep_their_rules() =>
        Assert.True(LevelContent.Instance.Errors.Count == 0, string.Join("\n", LevelContent.Instance.Errors));

    [Fact]
    public void Every_campaign_level_has_its_file_and_every_level_file_a_campaign_level()
    {
        // File names without their extension are the scene names. Directory order is not
        // guaranteed, so both sides are sorted the same way before they are compared.
        var files = Directory.GetFiles(Path.Combine(ContentFiles.Root, BattleScenes.Folder), BattleScenes.Pattern).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        var scenes = LevelContent.Instance.Scenes;

        Assert.Equal(scenes.Distinct().Count(), scenes.Count);
        // Equal lists prove both directions: a campaign level without a file and a file without a
        // campaign level each make them differ.
        Assert.Equal(scenes.Order(StringComparer.Ordinal), files);
    }

    [Fact]
    public void Levels_grow_harder_one_after_another_and_one_of_them_has_the_middle_ad_wave()
    {
        var all = LevelContent.Instance.Scenes.Select(Check).ToList();
        // A missing id reads as empty text, so two levels without one also count as a clash.
        var ids = LevelContent.Instance.Scenes.Select(static s => BattleJson.Text(Read(s)[nameof(WavesManager)]?["id"], string.Empty)).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Compares each level with the one before it, in campaign order; equal health passes, so
        // only a drop fails.
        for (var i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].TotalHealth >= all[i - 1].TotalHealth, $"{all[i].Scene}: enemy health {all[i].TotalHealth:0} is below the level before ({all[i - 1].TotalHealth:0})");
        }

        Assert.True(all[0].WaveCoins.Take(2).Sum() >= FirstTwoWavesPayAtLeast, $"{all[0].Scene}: waves 1 and 2 pay {all[0].WaveCoins.Take(2).Sum()} coins");
        // One level with more waves than the limit is enough.
        Assert.Contains(all, static l => l.WaveCount > WavesManager.MaxWavesWithoutAdWave);
    }

    /// <summary>
    /// Follows the player's coins through the lesson: buy the gun, earn wave 1, upgrade, earn wave
    /// 2, buy the cannon. With 100 coins at the start, a gun at 60 and 70 from wave 1, 110 are left
    /// for the upgrade; if that costs 80 and wave 2 pays 90, 120 are left for the cannon.
    /// </summary>
    [Fact]
    public void The_first_tutorial_pays_for_its_upgrade_and_its_cannon_and_its_slots_are_in_the_first_view()
    {
        var scene = LevelContent.Instance.Scenes[0];
        var level = Read(scene);
        var tutorial = (JObject)level["tutorial"]!;
        var rules = Check(scene);
        var slots = rules.Placed.Open;

        Assert.Equal("Level0Tutorial", BattleJson.Text(tutorial["component"], string.Empty));
        // The fallback of -1 makes a missing index fail the range check instead of passing as slot
        // 0.
        Assert.InRange(BattleJson.Int(tutorial["defenceSpawnPointController"], -1), 0, slots.Count - 1);
        Assert.InRange(BattleJson.Int(tutorial["cannonDefenceSpawnPointController"], -1), 0, slots.Count - 1);
        AssertInFirstView(rules);
        var start = BattleJson.Int(level[nameof(LevelManager)]?["startCoins"], LevelManager.DefaultStartCoins);
        // Each price is asserted before it is subtracted. TowerCost gives int.MaxValue for a
        // missing cost, which fails the assertion and so never enters the sum.
        Assert.True(TowerCost(DefenceType.MachineGun, 0) <= start, $"the machine gun costs more than the {start} start coins");
        var afterWave1 = start - TowerCost(DefenceType.MachineGun, 0) + rules.WaveCoins[0];
        Assert.True(afterWave1 >= TowerCost(DefenceType.MachineGun, 1), $"after wave 1 the player has {afterWave1} coins");
        var afterWave2 = afterWave1 - TowerCost(DefenceType.MachineGun, 1) + rules.WaveCoins[1];
        Assert.True(afterWave2 >= TowerCost(DefenceType.Cannon, 0), $"after wave 2 the player has {afterWave2} coins");
    }

    // The lessons place the machine gun, upgrade it once, place the cannon and lay a land mine: a new player has them.
    [Fact]
    public void The_starting_cards_hold_what_the_lessons_use()
    {
        // ToDictionary throws on a repeated key, so a card listed twice among the starting items
        // fails the test too.
        var initial = BattleJson.Objects(ContentFiles.Read(CollectionFile)["initialItems"])
            .ToDictionary(static i => (DefenceType)BattleJson.Int(i["item"], -1), static i => BattleJson.Int(i["evoLevel"], 0));

        // The lesson's upgrade goes from tier 0 to tier 1, so the card must start at evolution 1
        // at least; a card that is absent reads as -1 and fails.
        Assert.True(initial.GetValueOrDefault(DefenceType.MachineGun, -1) >= 1, "the machine gun must start at evolution 1 or more");
        Assert.Contains(DefenceType.Cannon, initial.Keys);
        Assert.Contains(DefenceType.LandMine, initial.Keys);
    }

    [Fact]
    public void The_second_tutorials_tree_holds_a_land_mine_within_reach_of_its_machine_gun()
    {
        var scene = LevelContent.Instance.Scenes[1];
        var level = Read(scene);
        var tutorial = (JObject)level["tutorial"]!;
        var rules = Check(scene);
        var slot = BattleJson.Int(tutorial["defenceSpawnPointController"], -1);
        var treeIndex = BattleJson.Int(tutorial["tree"], -1);
        // The tree index is used both on this list and on Placed.Hidden below, so the two must
        // keep the same order.
        var trees = BattleJson.Objects(level["destructibles"]).ToList();

        Assert.Equal("Level1Tutorial", BattleJson.Text(tutorial["component"], string.Empty));
        Assert.InRange(slot, 0, rules.Placed.Open.Count - 1);
        Assert.InRange(treeIndex, 0, trees.Count - 1);
        Assert.True(BattleJson.Bool(trees[treeIndex]["tutorialTree"], false));
        Assert.Equal(nameof(DefenceType.LandMine), BattleJson.Text(trees[treeIndex]["powerup"], string.Empty));
        AssertInFirstView(rules);
        // Heights are set to 0 so that the distance is measured along the ground.
        var reach = Vector3.Distance(rules.Placed.Open[slot] with { Y = 0f }, rules.Placed.Hidden[treeIndex] with { Y = 0f });
        // The half unit keeps the tree clearly inside the range: with a range of 5, it may stand
        // at most 4.5 away.
        Assert.True(reach <= TowerStat(DefenceType.MachineGun, 0, PropertyType.Range) - 0.5f, $"the tree is {reach:0.0} from the tutorial slot");
    }

    // The second lesson's only price is its machine gun; its held wave must run onto the mine before the gun can
    // stop it, or the mine never goes off and the speed step never comes.
    [Fact]
    public void The_second_tutorial_affords_its_gun_and_holds_a_single_stream_wave_that_reaches_a_marker_beyond_the_guns_reach()
    {
        var scene = LevelContent.Instance.Scenes[1];
        var level = Read(scene);
        var rules = Check(scene);
        var slot = rules.Placed.Open[BattleJson.Int(level["tutorial"]!["defenceSpawnPointController"], -1)];
        var start = BattleJson.Int(level[nameof(LevelManager)]?["startCoins"], LevelManager.DefaultStartCoins);
        var waves = (JArray)level.SelectToken("WavesManager.data.waves")!;
        var range = TowerStat(DefenceType.MachineGun, 0, PropertyType.Range);

        Assert.True(TowerCost(DefenceType.MachineGun, 0) <= start, $"the machine gun costs more than the {start} start coins");
        Assert.True(waves.Count >= 2);
        // The second wave must consist of one stream only, and that stream's si picks the road the
        // markers are measured against.
        var held = Assert.Single((JArray)waves[1]["sw"]!);
        var road = rules.Roads[BattleJson.Int(held["si"], 0)];
        // One and the same marker has to meet both conditions: within half a unit of the road, and
        // more than one unit beyond the gun's range. With a range of 5, it must lie over 6 from
        // the slot.
        Assert.Contains(rules.Placed.Markers, m =>
            Vector3.Distance(road.GetPointAtDistance(road.GetClosestDistance(m)) with { Y = 0f }, m with { Y = 0f }) < 0.5f
            && Vector3.Distance(m with { Y = 0f }, slot with { Y = 0f }) > range + 1f);
    }

    // Each tutorial opens with its one machine gun and no other help, so that gun alone must hold the first wave.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_lone_tier_0_machine_gun_on_the_tutorial_slot_holds_the_first_wave(int index)
    {
        const float landing = 0.8f;
        var scene = LevelContent.Instance.Scenes[index];
        var level = Read(scene);
        var rules = Check(scene);
        var slot = rules.Placed.Open[BattleJson.Int(level["tutorial"]!["defenceSpawnPointController"], 0)];

        var range = TowerStat(DefenceType.MachineGun, 0, PropertyType.Range);
        var fireRate = TowerStat(DefenceType.MachineGun, 0, PropertyType.Firerate);
        // Health grows by one step per level index, so the first tutorial adds nothing and the
        // second adds a single step.
        var factor = LevelContent.Instance.HealthIncreasePerLevel * index;

        Assert.Equal(0, WaveHold.Leaked(level, rules, 0, slot, range, TowerStat(DefenceType.MachineGun, 0, PropertyType.Damage), fireRate, landing, factor));
        // The same gun with a tenth of the damage does not hold it: the play is close enough to mean something.
        Assert.True(WaveHold.Leaked(level, rules, 0, slot, range, TowerStat(DefenceType.MachineGun, 0, PropertyType.Damage) / 10f, fireRate, landing, factor) > 0);
    }

    // Each fault is a small edit of the first level; the rules must name it.
    [Theory]
    [InlineData("slot on the road", "from a road centre line")]
    [InlineData("stopped stream", "speed s must be above 0")]
    [InlineData("crowded stream", "bodies need")]
    [InlineData("no border", "no Border trigger")]
    [InlineData("unknown enemy", "names no template")]
    [InlineData("marker off the road", "off the road centre line")]
    [InlineData("slot out of reach", "outside the camera's reach")]
    [InlineData("road starting on screen", "starts on screen")]
    [InlineData("no scenery", "0 trees and rocks, expected 2 to 4")]
    [InlineData("road without a marker", "path 0 has no mine-placement marker on it")]
    public void A_broken_level_is_reported(string fault, string expected)
    {
        // The edits below change only the parsed JSON, which goes straight to LevelRules; nothing
        // is written back to the level file.
        var scene = LevelContent.Instance.Scenes[0];
        var level = Read(scene);
        var stream = (JObject)level.SelectToken("WavesManager.data.waves[0].sw[0]")!;
        // A fault name that matches no case leaves the level as it is, and the test then fails for
        // want of the expected message.
        switch (fault)
        {
            // Moves the first slot onto the second point of path 0. The values are copied into a
            // new array, so the path keeps its own point.
            case "slot on the road":
                ((JArray)level["slots"]!)[0] = new JArray(level.SelectToken("paths[0].points[1]")!.DeepClone().Values<float>());
                break;
            case "stopped stream":
                stream["s"] = 0;
                break;
            // The first entry keeps its i, and the entries after it get 0.
            case "crowded stream":
                foreach (var entry in stream["e"]!.Skip(1))
                {
                    entry["i"] = 0;
                }

                break;
            case "no border":
                level["borders"] = new JArray();
                break;
            case "unknown enemy":
                stream["e"]![0]!["e"] = "Enemies/Dragon";
                break;
            case "slot out of reach":
                ((JArray)level["slots"]!)[0] = new JArray(300f, 0f, 300f);
                break;
            case "road starting on screen":
                // The list shifts after the first removal, so removing index 0 twice drops the
                // first two points and the road begins at what was its third.
                var points = (JArray)level.SelectToken("paths[0].points")!;
                points.RemoveAt(0);
                points.RemoveAt(0);
                break;
            case "no scenery":
                level["destructibles"] = new JArray();
                break;
            case "road without a marker":
                level["landminePlacers"] = new JArray();
                break;
            // Borrows the position of the second slot, which the slot rule above already keeps
            // away from the road centre lines.
            case "marker off the road":
                ((JArray)level["landminePlacers"]!)[0] = new JArray(level["slots"]![1]!.Values<float>());
                break;
        }

        var errors = new LevelRules(scene, 0, level, LevelContent.Instance).Run().Errors;

        // An edit may break other rules as well, so the test looks for the expected text among the
        // errors and does not require it to be the only one.
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    private static JObject Read(string scene) => ContentFiles.Read($"{BattleScenes.Folder}/{scene}.json");

    /// <summary>
    /// The scene's position in the campaign list is its level index. Run returns the rules object,
    /// from which callers read the errors as well as the computed figures.
    /// </summary>
    private static LevelRules Check(string scene) =>
        new LevelRules(scene, LevelContent.Instance.Scenes.IndexOf(scene), Read(scene), LevelContent.Instance).Run();

    // The tutorials switch the drag off, so all they use must be in the first view.
    private static void AssertInFirstView(LevelRules rules)
    {
        // Covers the open slots, the hidden ones and the mine markers alike, each with a margin of
        // 0.5.
        var (open, hidden, markers) = rules.Placed;
        Assert.All(open.Concat(hidden).Concat(markers), p => Assert.True(rules.InFirstView(p, 0.5f), $"{p} is outside the first view"));
    }

    /// <summary>
    /// The enum's number is the index into ItemsData, so that list must stay in DefenceType order;
    /// a tier that does not exist throws.
    /// </summary>
    private static JObject Tier(DefenceType kind, int tier) =>
        (JObject)ContentFiles.Read(CollectionFile)["ItemsData"]![(int)kind]!["evoLevels"]![tier]!;

    /// <summary>
    /// A missing cost becomes the highest int, so a tower without a price counts as too dear and
    /// not as free.
    /// </summary>
    private static int TowerCost(DefenceType kind, int tier) => BattleJson.Int(Tier(kind, tier)["cost"], int.MaxValue);

    // The stat of a fresh card (level 0): its tier's base with the changes a level-0 card already has.
    private static float TowerStat(DefenceType kind, int tier, PropertyType property)
    {
        var item = ContentFiles.Read(CollectionFile)["ItemsData"]![(int)kind]!;
        // Single throws unless the tier lists the property exactly once, so a missing or doubled
        // stat stops the test here.
        var value = BattleJson.Objects(Tier(kind, tier)["properties"]).Where(p => BattleJson.Int(p["pt"], -1) == (int)property).Select(static p => BattleJson.Float(p["v"], 0f)).Single();
        var absolute = 0f;
        var relative = 0f;
        // A change without an l reads as the highest level and is left out; one with l at 0 or
        // below applies to a fresh card.
        foreach (var change in BattleJson.Objects(item["spotChanges"]).Where(s => BattleJson.Int(s["l"], int.MaxValue) <= 0 && BattleJson.Int(s["c"]?["pt"], -1) == (int)property))
        {
            var amount = BattleJson.Float(change["c"]!["a"], 0f);
            // A ct of 0, or none, adds the amount as it stands; any other value adds it as a share
            // of the base.
            if (BattleJson.Int(change["c"]!["ct"], 0) == 0)
            {
                absolute += amount;
            }
            else
            {
                relative += amount;
            }
        }

        // Relative changes work on the base alone, not on the base plus the absolute ones. A base
        // of 10 with 2 absolute and 0.2 relative gives 10 + 2 + 2 = 14, not 14.4.
        return value + absolute + (relative * value);
    }
}
