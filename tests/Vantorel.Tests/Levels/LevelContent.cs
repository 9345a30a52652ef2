/*
 * Loads the content that levels are checked against and tests the enemy and prop files on the way.
 * The first use of Instance runs the private constructor, and later uses share that one object, so
 * its dictionaries and JSON objects must not be edited by a test. EnemyTemplateRules and PropRules
 * build the lookups and put broken rules into Errors instead of throwing, which lets a test show
 * them together; both pass their parts to CheckPart. Scenes keeps campaign order, and a scene's
 * position in it serves as the level's index.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Mathematics;
using Vantorel.Model.Configuration;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;

namespace Vantorel.Tests.Levels;

/// <summary>
/// What every level file leans on, read from the content the game reads: the enemy templates, the props, the
/// consumable cards, the balance and the campaigns' scene list; with the rules of the enemy and prop files.
/// </summary>
internal sealed class LevelContent
{
    private static LevelContent? loaded;

    /// <summary>
    /// The initializer of Errors has already run when this body starts, so the rule methods called
    /// here can add to it.
    /// </summary>
    private LevelContent()
    {
        Templates = EnemyTemplateRules(ContentFiles.Read(EnemyTemplates.File));
        Props = PropRules(ContentFiles.Read(PropLibrary.File));
        var cards = BattleJson.Objects(ContentFiles.Read(CardAuthoring.CardsFile)["cards"]);
        // A set, so a kind that several consumable cards share counts once.
        Consumables = [.. cards.Where(static c => BattleJson.Text(c["template"], string.Empty) == "Consumable").Select(static c => BattleJson.Text(c["kind"], string.Empty))];
        // A missing balance section or data gives null here, and the health increase then falls
        // back to 0.
        var balance = ContentFiles.Read(RootAuthoring.File)[nameof(GameBalance)]?["data"]?.ToObject<GameBalance.DynamicData>();
        HealthIncreasePerLevel = balance?.enemyHealthIncreasePerLevel ?? 0f;
        // Flattens the campaigns and their levels in file order. A level without a scene name
        // drops out, while a scene listed twice stays in twice, so that a test can find the
        // duplicate by counting.
        Scenes = [.. BattleJson.Objects(ContentFiles.Read(CampaignAuthoring.File)["campaigns"])
            .SelectMany(static c => BattleJson.Objects(c["levels"]))
            .Select(static l => BattleJson.Text(l["scene"], string.Empty))
            .Where(static s => s.Length > 0)];
    }

    public static LevelContent Instance => loaded ??= new LevelContent();

    /// <summary>Enemy templates by resource name ("Enemies/Soldier").</summary>
    public Dictionary<string, JObject> Templates { get; }

    /// <summary>Each prop's horizontal reach around its origin.</summary>
    public Dictionary<string, float> Props { get; }

    public HashSet<string> Consumables { get; }

    public float HealthIncreasePerLevel { get; }

    /// <summary>The battle scenes of the campaigns' levels, in play order.</summary>
    public List<string> Scenes { get; }

    /// <summary>Broken rules of the enemy and prop files.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>
    /// Adds a message to the caller's list for each broken rule and carries on, so one part can
    /// give several; the where text tells the reader which part is meant.
    /// </summary>
    public static void CheckPart(JObject part, string where, List<string> errors)
    {
        if (PartsBuilder.Shape(BattleJson.Text(part["shape"], string.Empty)) is null)
        {
            errors.Add($"{where}: shape \"{part["shape"]}\" is not one the game builds");
        }

        // Both keys are required, since a missing one is not a JArray. Json.NET gives 1 and 1.5
        // different token types, so both types have to be let through.
        foreach (var key in new[] { "size", "position" })
        {
            if (part[key] is not JArray { Count: 3 } v || v.Any(static c => c.Type is not (JTokenType.Integer or JTokenType.Float)))
            {
                errors.Add($"{where}: {key} must be three numbers");
            }
        }

        // The fallback of one keeps a missing size, already reported above, from being reported
        // again here.
        var size = BattleJson.Vec3(part["size"], Vector3.One);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            errors.Add($"{where}: every size must be above 0");
        }

        // Rotation may be left out, but an explicit null is a token and not an absent key, so it
        // is reported.
        if (part["rotation"] is { } rotation && rotation is not JArray { Count: 3 })
        {
            errors.Add($"{where}: rotation must be three angles");
        }

        if (!Color.TryParseHex(BattleJson.Text(part["color"], string.Empty), out _))
        {
            errors.Add($"{where}: color must be \"#RRGGBB\"");
        }
    }

    /// <summary>
    /// Returns the templates by resource and reports broken rules to Errors. A template with faults
    /// still goes into the result, so a lookup finds it; without a list the result is empty.
    /// </summary>
    private Dictionary<string, JObject> EnemyTemplateRules(JObject enemies)
    {
        var templates = new Dictionary<string, JObject>(StringComparer.Ordinal);
        if (enemies["templates"] is not JArray list)
        {
            Errors.Add($"{EnemyTemplates.File}: needs a \"templates\" list");
            return templates;
        }

        var kinds = new List<int>();
        for (var i = 0; i < list.Count; i++)
        {
            var where = $"{EnemyTemplates.File} templates[{i}]";
            // An entry that is not an object adds no kind either, so the comparison after the loop
            // can fail as well.
            if (list[i] is not JObject t)
            {
                Errors.Add($"{where}: not an object");
                continue;
            }

            foreach (var (key, types) in new (string, JTokenType[])[]
            {
                ("name", [JTokenType.String]), ("resource", [JTokenType.String]), ("enemyType", [JTokenType.Integer]), ("health", [JTokenType.Integer]),
                ("reward", [JTokenType.Integer]), ("speed", [JTokenType.Integer, JTokenType.Float]), ("speedInterpolationSpeed", [JTokenType.Integer, JTokenType.Float]),
            })
            {
                if (t[key] is not { } value || !types.Contains(value.Type))
                {
                    Errors.Add($"{where}: {key} missing or of the wrong type");
                }
            }

            // The fallbacks, 0 here and -1 for the reward, lie outside the allowed range, so a
            // missing value fails this check as well as the type check above.
            if (BattleJson.Int(t["health"], 0) < 1)
            {
                Errors.Add($"{where}: health must be at least 1");
            }

            if (BattleJson.Int(t["reward"], -1) < 0)
            {
                Errors.Add($"{where}: reward must not be negative");
            }

            var resource = BattleJson.Text(t["resource"], string.Empty);
            // The first template keeps the resource; a second one is reported and not stored, but
            // the rest of its rules are still checked.
            if (!templates.TryAdd(resource, t))
            {
                Errors.Add($"{where}: resource \"{resource}\" is used twice");
            }

            kinds.Add(BattleJson.Int(t["enemyType"], -1));
            if (t["collider"]?["size"] is not JArray { Count: 3 })
            {
                Errors.Add($"{where}: collider needs center and size");
            }

            var parts = BattleJson.Objects(t["look"]?["parts"]).ToList();
            if (parts.Count < 2)
            {
                Errors.Add($"{where}: look needs at least two parts");
            }

            for (var j = 0; j < parts.Count; j++)
            {
                CheckPart(parts[j], $"{where} look.parts[{j}]", Errors);
            }

            foreach (var child in new[] { "hit", "healthBar" }.Where(c => t[c] is not JObject))
            {
                Errors.Add($"{where}: {child} missing");
            }
        }

        // Sorting both sides makes file order irrelevant and one comparison enough. If the enum
        // held 0, 1 and 2, then kinds 2, 0, 1 would pass, while 0, 1 (one missing), 0, 1, 1 (one
        // doubled) and 0, 1, 2, -1 (one without a type) would fail.
        if (!kinds.Order().SequenceEqual(Enum.GetValues<EnemyType>().Select(static k => (int)k).Order()))
        {
            Errors.Add($"{EnemyTemplates.File}: needs exactly one template per enemy type");
        }

        return templates;
    }

    /// <summary>
    /// Returns the reach of each prop by its case-sensitive name, and reports broken parts to
    /// Errors.
    /// </summary>
    private Dictionary<string, float> PropRules(JObject document)
    {
        var props = new Dictionary<string, float>(StringComparer.Ordinal);
        if (document["props"] is not JObject all)
        {
            Errors.Add($"{PropLibrary.File}: needs a \"props\" object");
            return props;
        }

        foreach (var (name, value) in all)
        {
            var parts = BattleJson.Objects(value?["parts"]).ToList();
            if (parts.Count == 0)
            {
                Errors.Add($"{PropLibrary.File} {name}: no parts");
            }

            for (var j = 0; j < parts.Count; j++)
            {
                CheckPart(parts[j], $"{PropLibrary.File} {name}.parts[{j}]", Errors);
            }

            // Stored even when the parts have faults, so the name stays known; a prop with no
            // parts gets a reach of 0.
            props[name] = Reach(parts);
        }

        return props;
    }

    // A safe over-estimate of a group's horizontal radius: a rotated part counts with its whole diagonal.
    private static float Reach(IEnumerable<JObject> parts)
    {
        var r = 0f;
        foreach (var part in parts)
        {
            var at = BattleJson.Vec3(part["position"]);
            var size = BattleJson.Vec3(part["size"]);
            var rotated = BattleJson.Vec3(part["rotation"]) != Vector3.Zero;
            // Height adds nothing sideways while a part stands straight, but a turn can swing it
            // outwards, hence the full diagonal. A part at (3, 0, 4) sized (6, 2, 8) lies 5 from
            // the origin and has a half diagonal of 5, so it reaches 10; rotated, the half is
            // about 5.1 and the reach 10.1.
            var half = (rotated ? size.Length() : MathF.Sqrt((size.X * size.X) + (size.Z * size.Z))) / 2f;
            r = MathF.Max(r, MathF.Sqrt((at.X * at.X) + (at.Z * at.Z)) + half);
        }

        return r;
    }
}
