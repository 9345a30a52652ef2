/*
 * Builds the game root and its children from the content files, in one pass. The shared services
 * go on the root first, then the campaigns, the player, the hub's screens, the shop and the other
 * features as children. Results of early steps feed later ones: the card templates go to
 * campaigns, shop, progression and daily tasks, and the shop templates go through the hub builder
 * before the shop uses them. Moving a step can therefore break a later one as well as the saved
 * order.
 */
using Vantorel.Advertising;
using Vantorel.Cheats;
using Vantorel.Core.Loading;
using Vantorel.Dailies;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Feedback;
using Vantorel.FirstGeneration;
using Vantorel.FirstGeneration.Menu;
using Vantorel.FrontEnd;
using Vantorel.Model.Configuration;
using Vantorel.Model.Players;
using Vantorel.Reporting;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Scenes.Shop;
using Vantorel.Shopping;
using Vantorel.Shopping.Purchasing;
using Vantorel.Startup;

namespace Vantorel.Scenes;

/// <summary>
/// The scene that holds the game root, laid out from the content files: the campaigns first, then the services
/// by their fixed names. Saved lists follow this layout by position, so its order is part of the save format.
/// </summary>
public static class LoadingScene
{
    public const string RootName = "game";

    public static void Build(Scene scene)
    {
        var balance = ContentFiles.Read(RootAuthoring.File);
        var cards = ContentFiles.Read(CardAuthoring.CardsFile);
        // Built once and shared, so the campaigns, shop, progression and daily tasks all refer to
        // the same templates.
        var templates = CardAuthoring.BuildTemplates(cards);

        var root = new GameObject(RootName);
        var game = root.AddComponent<Game>();
        RootAuthoring.Game(game, balance);
        RootAuthoring.Tunable(root.AddComponent<Ads>(), balance, nameof(Ads));
        RootAuthoring.RVManager(root.AddComponent<RVManager>(), balance);
        RootAuthoring.Tunable(root.AddComponent<GameBalance>(), balance, nameof(GameBalance));
        root.AddComponent<Haptic>();
        root.AddComponent<Analytics>();
        root.AddComponent<DebugPages>();

        // Campaigns are added before the player and the other children, which keeps their
        // positions at the front of the layout that saved lists follow.
        CampaignAuthoring.Build(root, ContentFiles.Read(CampaignAuthoring.File), templates);

        var playerObject = SceneObjects.Child(root, "player");
        var player = playerObject.AddComponent<Player>();
        RootAuthoring.Player(player, balance);
        // Compares the game with the player, so it has to run after both have been filled from the
        // balance file.
        RootAuthoring.CheckDropWeights(game, player);
        CardAuthoring.BuildCollection(SceneObjects.Child(playerObject, "collection"), ContentFiles.Read(CardAuthoring.TablesFile), cards);

        // The root switches its loader on when it wakes.
        LoadingOverlay.Create(root.Transform).GameObject.SetActive(false);
        var ui = HubBuilder.CreateRoot(root);
        ui.AddComponent<UI>();
        // One instance passes through HubBuilder.Build and then ShopAuthoring.Build, so the hub
        // must be built before the shop.
        var shopTemplates = new ShopTemplates();
        HubBuilder.Build(ui, shopTemplates);
        // The processing view is built under the hub's UI object, while the manager that holds it
        // sits on that same object.
        ui.AddComponent<IAPShopManager>().purchaseProcessing = ShopScreenBuilder.Processing(ui.Transform);
        var shop = SceneObjects.Child(root, "shop");
        ShopAuthoring.Build(shop, ContentFiles.Read(ShopAuthoring.File), templates, shopTemplates);
        DailyDealsAuthoring.Build(shop, ContentFiles.Read(DailyDealsAuthoring.File));
        ProgressionAuthoring.Build(SceneObjects.Child(root, "progression"), ContentFiles.Read(ProgressionAuthoring.File), templates);
        var onboarding = SceneObjects.Child(root, "onboarding");
        onboarding.AddComponent<Onboarding.Manager>();
        OnboardingBuilder.Build(onboarding, ui);
        var dailyTasks = SceneObjects.Child(root, "dailyTasks");
        RootAuthoring.Tunable(dailyTasks.AddComponent<DailyTasks>(), balance, nameof(DailyTasks));
        DailyTasksAuthoring.Build(dailyTasks, ContentFiles.Read(DailyTasksAuthoring.File), templates);

        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        // This object stands outside the root. OlderMenuBuilder takes its weapon list from the
        // container's instance when there is one.
        new GameObject(nameof(ScriptablesContainer)).AddComponent<ScriptablesContainer>().defenceScriptables = OlderCardAuthoring.Build();
    }
}
