/*
 * Builds the game's root object in code with small, fixed numbers that tests can calculate with.
 * Load registers the loading scene with Build as its builder, loads it and returns the Game
 * singleton. Build adds campaigns, player, shop, progression and daily services in a set order,
 * and hands the collection to BuildCollection. It calls BeforeWake last, so a test can add to or
 * change the finished layout. The init properties must be set before Load, since Build reads them
 * while the scene loads.
 */
using Vantorel.Advertising;
using Vantorel.Core.Loading;
using Vantorel.Core.Registry;
using Vantorel.Dailies;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.FrontEnd;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.Players;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;
using Vantorel.Shopping;
using Vantorel.Startup;

namespace Vantorel.GameTests.Support;

/// <summary>
/// A small "Loading" scene laid out as the game's: the root with its components, the campaigns, then the services
/// by their fixed names. Tests change the layout before the scene wakes through <see cref="BeforeWake"/>.
/// </summary>
public sealed class TestRoot
{
    /// <summary>
    /// Covers both families, towers and consumables, and three rarities. The cards with an unlock
    /// level are left out of InitialItems, so a new player does not start with them.
    /// </summary>
    public static readonly TestCard[] DefaultCards =
    [
        new(DefenceType.MachineGun, Rarity.Common),
        new(DefenceType.Cannon, Rarity.Common),
        new(DefenceType.LandMine, Rarity.Common, Consumable: true),
        new(DefenceType.Airstrike, Rarity.Rare, Consumable: true),
        new(DefenceType.Mortar, Rarity.Rare, Unlock: 2),
        new(DefenceType.Laser, Rarity.Legendary, Unlock: 4),
        new(DefenceType.Spikes, Rarity.Common, Unlock: 3, Consumable: true),
    ];

    public int Campaigns { get; init; } = 2;

    public int LevelsPerCampaign { get; init; } = 3;

    public IReadOnlyList<TestCard> Cards { get; init; } = DefaultCards;

    public IReadOnlyList<DefenceType> InitialItems { get; init; } = [DefenceType.MachineGun, DefenceType.Cannon, DefenceType.LandMine, DefenceType.Airstrike];

    /// <summary>Puts a service child ahead of the campaigns, so sibling indices and campaign indices differ.</summary>
    public bool ServiceChildFirst { get; init; }

    /// <summary>The 1-based campaigns of the progression tiers after the empty tier 0 (0 for a cash tier).</summary>
    public IReadOnlyList<int> TierCampaigns { get; init; } = [0, 2];

    /// <summary>A cash pack (1000 for 25 gold) and a steel pack (100 for 20 gold) below the shop, as the game always has.</summary>
    public bool CurrencyPacks { get; init; } = true;

    public Action<GameObject>? BeforeWake { get; init; }

    /// <summary>Builds and loads the scene now; the root's first frame runs with the next step.</summary>
    public Game Load()
    {
        // Registered once per engine runtime; the builder stays bound to the TestRoot that
        // registered it.
        var scenes = EngineRuntime.Require().Scenes;
        if (scenes.FindDefinition(GameScenes.Loading) is null)
        {
            scenes.Register(GameScenes.Loading, GameScenes.Loading, Build);
        }

        scenes.LoadSceneNow(GameScenes.Loading);
        // The singleton is available right after the load, before any frame has run. A missing one
        // stops the test here instead of causing a null reference later.
        return Singleton.Get<Game>() ?? throw new InvalidOperationException("the test scene has no game root");
    }

    /// <summary>
    /// Amounts left out are 0, and so is the campaign, which counts from 1, so 0 means that the
    /// bundle unlocks none.
    /// </summary>
    private static void Bundle(GameObject go, int soft, int evo = 0, int hard = 0, int campaign = 0, string id = "")
    {
        var bundle = go.AddComponent<StaticRewards>();
        bundle.id = id;
        bundle.data = new StaticRewards.DynamicData { displayName = "bundle", softCurrency = soft, evoCurrency = evo, hardCurrency = hard, campaign = campaign };
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }

    private void Build(Engine.Scenes.Scene scene)
    {
        var root = new GameObject("game");
        root.AddComponent<Game>().starsToUnlockCampaigns = 30;
        root.AddComponent<Ads>().id = "ads";
        root.AddComponent<RVManager>();
        root.AddComponent<GameBalance>().id = "gameBalance";
        // Placed here, the ui takes sibling index 0 and moves the first campaign to 1. Code that
        // confuses a sibling index with a campaign index then gives wrong results.
        if (ServiceChildFirst)
        {
            TestHubDialog.Build(Child(root, "ui").AddComponent<UI>().GameObject);
        }

        // Level numbers run on across campaigns: with 2 campaigns of 3 levels, the second holds
        // levels 4 to 6.
        var global = 0;
        for (var c = 0; c < Campaigns; c++)
        {
            var campaign = Child(root, $"campaign {c + 1}", active: false);
            campaign.AddComponent<Campaign>().displayName = $"Campaign {c + 1}";
            for (var l = 0; l < LevelsPerCampaign; l++, global++)
            {
                var level = Child(campaign, $"level {global + 1}", active: false);
                // Scene names are padded to two digits, such as Level01. Levels from
                // Level.SceneBlock upwards get an empty name.
                level.AddComponent<Level>().scene = global < Level.SceneBlock ? $"Level{global + 1:00}" : string.Empty;
                var rewards = Child(level, "rewards");
                Bundle(Child(rewards, "loss"), soft: 10);
                // The victory rewards are children named 1 to 3. The first two are fixed bundles
                // and the third a range from 100 to 126 cash, so tests should not expect one exact
                // amount there.
                var victory = Child(rewards, "victory");
                Bundle(Child(victory, "1"), soft: 50);
                Bundle(Child(victory, "2"), soft: 75, evo: 5);
                Child(victory, "3").AddComponent<DynamicRewards>().data = new DynamicRewards.DynamicData { minSoftCurrency = 100, maxSoftCurrency = 126 };
            }
        }

        var player = Child(root, "player");
        player.AddComponent<Player>();
        BuildCollection(Child(player, "collection"));
        Child(root, "loader", active: false).AddComponent<AsyncLevelLoader>();
        // The ui is built either here or ahead of the campaigns, so each layout has exactly one.
        if (!ServiceChildFirst)
        {
            TestHubDialog.Build(Child(root, "ui").AddComponent<UI>().GameObject);
        }

        var shop = Child(root, "shop");
        shop.AddComponent<Shop>();
        shop.AddComponent<DailyDeals>();
        var progression = Child(root, "progression");
        progression.AddComponent<Progression>().starsRequiredPerTier = 5;
        var tier0 = Child(progression, "tier 0");
        tier0.AddComponent<ProgressionReward>();
        // Tier 0 gives nothing, so the tiers with rewards start at 1.
        Bundle(tier0, soft: 0);
        for (var t = 0; t < TierCampaigns.Count; t++)
        {
            var tier = Child(progression, $"tier {t + 1}");
            tier.AddComponent<ProgressionReward>();
            // A tier gives either 200 cash or a campaign. By default tier 1 is the cash tier and
            // tier 2 unlocks campaign 2.
            Bundle(tier, soft: TierCampaigns[t] == 0 ? 200 : 0, campaign: TierCampaigns[t]);
        }

        Child(root, "onboarding").AddComponent<Vantorel.Onboarding.Manager>();
        var dailyTasks = Child(root, "dailyTasks");
        dailyTasks.AddComponent<DailyTasks>().data.levelCompletedToUnlock = 3;
        Child(dailyTasks, "dailyLogin").AddComponent<DailyLogin>();
        Child(dailyTasks, "dailyMissions").AddComponent<DailyMissions>();
        if (CurrencyPacks)
        {
            // These two packs set the rates for buying missing currency with gold: 40 cash or 5
            // steel per gold piece, rounded up to whole gold.
            TestShop.Offer(root, "pack.cash", "soft", hardPrice: 25, cash: 1000);
            TestShop.Offer(root, "pack.steel", "evo", hardPrice: 20, steel: 100);
        }

        // Runs after everything above exists, so a callback can find the ui or the shop by name.
        BeforeWake?.Invoke(root);
    }

    /// <summary>
    /// Fills the upgrade tables, then adds one child per card with its rarity, unlock level and one
    /// item template per tier.
    /// </summary>
    private void BuildCollection(GameObject collectionObject)
    {
        collectionObject.AddComponent<Collection>();
        var tables = collectionObject.AddComponent<CollectionData>();
        // In the Common row the first upgrade costs 50 cash and 2 duplicates, and the first
        // evolution needs level 1, 200 cash and 15 of the evo currency.
        tables.rarityUpgrades =
        [
            Row(Rarity.Common, [(50, 2), (120, 4), (250, 6)], [(1, 200, 15), (4, 1000, 60)]),
            Row(Rarity.Rare, [(100, 1), (250, 2), (500, 3)], [(2, 400, 30), (5, 2000, 120)]),
            Row(Rarity.Epic, [(200, 1), (500, 1)], [(2, 800, 60)]),
            Row(Rarity.Legendary, [(400, 1)], [(3, 1600, 120), (6, 8000, 480), (7, 9000, 500), (8, 9500, 600)]),
        ];
        tables.initialItems = InitialItems.Select(static k => new CollectionData.InitialItem { item = k }).ToList();
        foreach (var card in Cards)
        {
            var go = Child(collectionObject, card.Kind.ToString());
            go.AddComponent<CollectionItem>();
            go.AddComponent<RarityComponent>().rarity = card.Rarity;
            var data = go.AddComponent<CollectionItemData>();
            data.levelUnlock = card.Unlock;
            for (var t = 0; t < card.Tiers; t++)
            {
                // The name joins kind and tier, as in Cannon0, which keeps the templates of one
                // card apart.
                var template = EngineRuntime.Require().Scenes.CreateTemplate($"{card.Kind}{t}");
                PlayableItem item = card.Consumable ? template.AddComponent<Consumable>() : template.AddComponent<Tower>();
                item.itemType = card.Kind;
                item.evoLevel = t;
                item.displayName = card.Kind.ToString();
                // Costs and damage grow evenly with the tier while range stays at 5. At tier 2 a
                // consumable costs 5 + 4 = 9, a tower costs 60 + 60 = 120, and both deal 20
                // damage.
                data.evoLevels.Add(new EvoLevel
                {
                    item = item,
                    cost = card.Consumable ? 5 + (2 * t) : 60 + (30 * t),
                    properties =
                    [
                        new Property { propertyType = PropertyType.Damage, value = 10 + (5 * t) },
                        new Property { propertyType = PropertyType.Range, value = 5 },
                    ],
                });
            }
        }
    }

    /// <summary>
    /// Turns short tuples into the table's own types. The order of the tuples is kept, so list the
    /// steps from first to last.
    /// </summary>
    private static CollectionData.RarityUpgradeData Row(Rarity rarity, (int Soft, int Duplicates)[] costs, (int Level, int Soft, int Evo)[] evoCosts) => new()
    {
        rarity = rarity,
        costs = costs.Select(static c => new CollectionData.UpgradeCost { softCurrency = c.Soft, duplicates = c.Duplicates }).ToList(),
        evoCosts = evoCosts.Select(static e => new CollectionData.EvoUpgradeCost { levelRequired = e.Level, softCurrency = e.Soft, evoCurrency = e.Evo }).ToList(),
    };
}
