/*
 * Builds the daily login calendar and the daily missions as two child objects of the daily tasks
 * object. Each half lays out its pool and other children first, then adds the component that uses
 * them, and sets its id and tunable data last. BundleAuthoring makes the reward components in both
 * halves; the mission half also picks a mission component by the kind named in the JSON.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Dailies;
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Serialization;
using Vantorel.Model.Cards;
using Vantorel.Model.Serialization;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// The daily tasks' calendar and missions from dailyTasks.json. Login days and mission templates are saved by
/// position, so every entry keeps its place: one the game cannot build stays as an inactive placeholder.
/// </summary>
public static class DailyTasksAuthoring
{
    public const string File = "dailyTasks.json";

    public static void Build(GameObject dailyTasks, JObject content, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        Login(SceneObjects.Child(dailyTasks, "dailyLogin"), content["dailyLogin"] as JObject ?? [], cards);
        Missions(SceneObjects.Child(dailyTasks, "dailyMissions"), content["dailyMissions"] as JObject ?? [], cards);
    }

    private static void Login(GameObject loginObject, JObject login, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        // The calendar builds its days when it wakes, so its pool and template come first.
        var pool = SceneObjects.Child(loginObject, DailyLogin.PoolPath);
        var day = 0;
        foreach (var alternatives in login["pool"] as JArray ?? [])
        {
            // The day's object is made before its bundles are looked at, so a day with no usable
            // alternatives stays empty but still takes its number, and the days after it do not
            // shift.
            var dayObject = SceneObjects.Child(pool, $"day {++day}");
            var number = 0;
            foreach (var bundle in JsonLists.Objects(alternatives))
            {
                BundleAuthoring.Add(SceneObjects.Child(dayObject, $"reward {++number}"), bundle, cards);
            }
        }

        // Kept inactive, as a pattern for the calendar's entries and not an entry itself.
        SceneObjects.Child(loginObject, DailyLogin.TemplatePath, active: false).AddComponent<DailyLoginReward>();
        SceneObjects.Child(loginObject, DailyLogin.CurrentPath);
        var calendar = loginObject.AddComponent<DailyLogin>();
        calendar.id = (string?)login["id"] ?? string.Empty;
        Tunable(calendar.id, calendar.data, login);
    }

    private static void Missions(GameObject missionsObject, JObject missions, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        // Templates never count: their parent stays inactive, so they do not listen.
        var pool = SceneObjects.Child(missionsObject, DailyMissions.PoolPath, active: false);
        var number = 0;
        foreach (var template in JsonLists.Objects(missions["pool"]))
        {
            Template(SceneObjects.Child(pool, $"mission {++number}"), template, cards);
        }

        var completion = SceneObjects.Child(missionsObject, DailyMissions.CompletionPoolPath);
        // Starts over because completion rewards have a parent of their own; they count from
        // "reward 1" again.
        number = 0;
        foreach (var bundle in JsonLists.Objects(missions["completionPool"]))
        {
            Wrapped(SceneObjects.Child(completion, $"reward {++number}"), bundle, cards);
        }

        SceneObjects.Child(missionsObject, DailyMissions.CurrentPath);
        var schedule = missionsObject.AddComponent<DailyMissions>();
        schedule.id = (string?)missions["id"] ?? string.Empty;
        Tunable(schedule.id, schedule.data, missions);
    }

    /// <summary>
    /// Builds one mission template: rewards first, then the mission component its kind names, then
    /// the values shared by the kinds. As the rewards come first, a placeholder of unknown kind
    /// carries them too.
    /// </summary>
    private static void Template(GameObject template, JObject values, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        var rewards = SceneObjects.Child(template, Mission.RewardsPath);
        var number = 0;
        foreach (var bundle in JsonLists.Objects(values["rewards"]))
        {
            Wrapped(SceneObjects.Child(rewards, $"reward {++number}"), bundle, cards);
        }

        var kind = (string?)values["kind"];
        // The match is by exact class name, so a missing or differently cased kind gives null.
        // Kinds with a setting of their own go through Set; starsRequired falls back to 1, so a
        // level mission without it asks for one star.
        Mission? mission = kind switch
        {
            nameof(CollectStarMission) => template.AddComponent<CollectStarMission>(),
            nameof(CompleteLevelMission) => Set(template.AddComponent<CompleteLevelMission>(), m => m.starsRequired = (int?)values["starsRequired"] ?? 1),
            nameof(DestroyMission) => Set(template.AddComponent<DestroyMission>(), m => m.destructibleType = Named<DestructibleType>(values["destructibleType"])),
            nameof(KillEnemyMission) => Set(template.AddComponent<KillEnemyMission>(), m => m.enemyType = Named<EnemyType>(values["enemyType"])),
            nameof(EarnSoftCurrencyMission) => template.AddComponent<EarnSoftCurrencyMission>(),
            nameof(UpgradeCardMission) => template.AddComponent<UpgradeCardMission>(),
            nameof(EvolveCardMission) => template.AddComponent<EvolveCardMission>(),
            nameof(OpenCrateMission) => template.AddComponent<OpenCrateMission>(),
            nameof(PlaceTowerMission) => template.AddComponent<PlaceTowerMission>(),
            nameof(UpgradeTowerMission) => template.AddComponent<UpgradeTowerMission>(),
            nameof(UsePowerUpMission) => template.AddComponent<UsePowerUpMission>(),
            nameof(CollectFreeDailyDealMission) => template.AddComponent<CollectFreeDailyDealMission>(),
            nameof(PurchaseDailyDealMission) => template.AddComponent<PurchaseDailyDealMission>(),
            _ => null,
        };

        if (mission is null)
        {
            Log.Info($"{File}: the mission kind \"{kind}\" is not in this build; its template is kept, never drawn");
            // The object has no mission component now, but it keeps its place among the pool's
            // children, so the saved positions of later templates hold.
            template.SetActive(false);
            return;
        }

        // Type and difficulty are expected in each template: Named logs an error when one is
        // absent, while the numbers and the text below fall back silently.
        mission.Type = Named<MissionType>(values["type"]);
        mission.Difficulty = Named<MissionDifficulty>(values["difficulty"]);
        mission.LevelUnlock = (int?)values["levelUnlock"] ?? 0;
        mission.Description = (string?)values["description"] ?? string.Empty;
        mission.AmountRequired = (int?)values["amountRequired"] ?? 0;
    }

    /// <summary>
    /// Puts a DailyLoginReward on the same object as the bundle's component. Mission and completion
    /// rewards come through here; the calendar's pool calls BundleAuthoring directly, so its
    /// rewards go without one.
    /// </summary>
    private static void Wrapped(GameObject holder, JObject bundle, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        holder.AddComponent<DailyLoginReward>();
        BundleAuthoring.Add(holder, bundle, cards);
    }

    /// <summary>
    /// Hands the mission back after setting it, so a switch arm can add and configure a component
    /// in one expression; the type parameter lets the lambda reach the concrete mission's own
    /// fields.
    /// </summary>
    private static T Set<T>(T mission, Action<T> set)
        where T : Mission
    {
        set(mission);
        return mission;
    }

    private static T Named<T>(JToken? name)
        where T : struct, Enum
    {
        // IsDefined is needed because TryParse accepts any number in range: "999" parses even when
        // no member has that value. Unlike CardAuthoring.TryKind, the number of a real member is
        // accepted here.
        if (name is not null && Enum.TryParse<T>((string?)name, ignoreCase: false, out var value) && Enum.IsDefined(value))
        {
            return value;
        }

        Log.Error($"{File}: \"{name}\" is not a {typeof(T).Name}; using {default(T)}");
        return default;
    }

    /// <summary>
    /// Pours the optional "data" object over a component's existing values. When it is absent or
    /// not an object, those values stay and nothing is logged; only data that does not fit is an
    /// error.
    /// </summary>
    private static void Tunable(string id, object data, JObject values)
    {
        if (values["data"] is JObject scene && !InPlaceJson.TryPopulate(data, scene, out var error))
        {
            Log.Error($"{File} \"{id}\" data does not fit ({error})");
        }
    }
}
