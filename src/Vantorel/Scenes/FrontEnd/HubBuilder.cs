using Vantorel.Battle.Hud;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Shop;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// Lays out the screen hub's tree under the root's "ui" object; every screen has its own builder. Later siblings
/// draw on top: the battle layer, the menu, the result and reward screens, the revive popup, then the dialog,
/// the toast and the bursts over everything.
/// </summary>
public static class HubBuilder
{
    /// <summary>Above the battle HUD's canvases, below the loading overlay, the splash and the SDK's overlays.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The hub's object: a screen canvas under the game root.</summary>
    public static GameObject CreateRoot(GameObject root) =>
        UiObjects.CreateCanvas("ui", SortingOrder, parent: root.Transform).GameObject;

    public static void Build(GameObject ui, ShopTemplates shop)
    {
        if (ui.GetComponent<UI>() is { } hub)
        {
            hub.gameplayCanvasLink = GameplayCanvasLink.Asset;
        }

        ui.AddComponent<SaveFailureNotice>();

        var transform = ui.Transform;
        HubStyle.Screen(HubPaths.Hud, transform);
        var frontEnd = HubStyle.Screen(HubPaths.FrontEnd, transform).Transform;
        TopBarBuilder.Build(frontEnd);
        CampaignBarBuilder.Build(frontEnd);
        LeftColumnBuilder.Build(frontEnd);
        PlayAreaBuilder.Build(frontEnd);
        // The collection sits below the panels the top bar's counters open, and the card details above it.
        CollectionPanelBuilder.Build(frontEnd);
        ShopScreenBuilder.Build(frontEnd);
        PlaceholderPanelsBuilder.Build(frontEnd);
        CardDetailsBuilder.Build(frontEnd);
        ProgressionPanelBuilder.Build(frontEnd);
        SettingsPanelBuilder.Build(frontEnd);
        ResultScreensBuilder.Build(transform);

        RewardScreensBuilder.Build(ui);
        RevivePopupBuilder.Build(ui).hcOfferDetails = shop.GoldPack;

        ClaimedPopupBuilder.Build(ui);
        NotEnoughDialogBuilder.Build(transform);
        HubEffectsBuilder.Build(transform);
        ShopScreenBuilder.LinkCounters(transform);
    }
}
