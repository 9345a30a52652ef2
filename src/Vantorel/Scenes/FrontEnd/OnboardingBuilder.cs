using Vantorel.Assets;
using Vantorel.Core.Registry;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Onboarding;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The onboarding's steps below the root's "onboarding" manager, and the menu objects they point at. The steps'
/// order is the order of the saved "Steps" list: the evolution walkthrough first, then the upgrade walkthrough
/// (which comes first in play).
/// Each step has its message layer "ui": a screen canvas over the hub with the spotlight and the message box.
/// </summary>
public static class OnboardingBuilder
{
    /// <summary>Over the hub, below the older menu screens, the loading overlay and the SDK's overlays.</summary>
    public const int SortingOrder = HubBuilder.SortingOrder + 200;

    public const string EvolutionName = "evolution";
    public const string UpgradeName = "upgrade";

    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.78f);

    private static readonly string[] RequiredLinks = [FrontEndLink.CollectionButton, FrontEndLink.CollectionPanel, FrontEndLink.CollectionScrollRect];

    public static void Build(GameObject onboarding, GameObject hub)
    {
        var evolution = Step<Evolution>(onboarding.Transform, EvolutionName);
        var upgrade = Step<Upgrade>(onboarding.Transform, UpgradeName);

        // One message at a time: the evolution comes after the level upgrade has been shown through.
        evolution.prerequisiteSteps = [upgrade];
        LinkTargets(hub.Transform);
    }

    // Linked while the menu layer shows, which is when a walkthrough may start.
    private static void LinkTargets(Transform hub)
    {
        if (hub.Find(HubPaths.FrontEnd) is not { } frontEnd)
        {
            return;
        }

        var linker = frontEnd.GameObject.AddComponent<SceneLinker>();
        linker.link = FrontEndLink.Asset;
        var panel = hub.Find(HubPaths.CollectionPanel)?.GameObject;
        linker.objects.Add(new SceneLinker.NamedObject { name = FrontEndLink.CollectionButton, value = hub.Find(HubPaths.Collection)?.GameObject });
        linker.objects.Add(new SceneLinker.NamedObject { name = FrontEndLink.CollectionPanel, value = panel?.GetComponent<CollectionUI>() });
        linker.objects.Add(new SceneLinker.NamedObject { name = FrontEndLink.CollectionScrollRect, value = panel?.Transform.Find("layout")?.GameObject });
    }

    private static T Step<T>(Transform onboarding, string name)
        where T : Onboarding.Step, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(onboarding, false);
        var step = go.AddComponent<T>();
        step.link = FrontEndLink.Asset;
        step.requiredLinks = [.. RequiredLinks];
        step.completion = name;
        MessageLayer(go.Transform);
        return step;
    }

    private static void MessageLayer(Transform step)
    {
        var ui = UiObjects.CreateCanvas(Walkthrough<Evolution.State, Evolution.Event>.UiPath, SortingOrder, parent: step).GameObject;
        // While the message shows, the shop's offer popup keeps away.
        ui.AddComponent<UIRestriction>().flags = [UIRestriction.Flag.FullScreen];

        // The spotlight takes every touch but the copy of the collection button drawn above it.
        var focus = UiObjects.Create<UIFocus>("focus", ui.Transform);
        ((RectTransform)focus.Transform).Stretch();
        focus.Color = Shade;
        focus.RaycastTarget = true;
        var frame = HudWidgets.Image("image", focus.Transform, GameSpriteNames.FocusFrame, Shade, HudWidgets.Centre, Vector2.Zero, new Vector2(1f, 1f));
        frame.RectTransform.Pivot = Vector2.Zero;
        frame.RaycastTarget = false;

        var message = HubStyle.Panel("message", ui.Transform, HubStyle.PanelFace, HudWidgets.Top, new Vector2(0f, -830f), new Vector2(920f, 300f));
        message.RaycastTarget = false;
        var text = HudWidgets.Stretch(HudWidgets.Label("text", message.Transform, string.Empty, 48f, HubStyle.Cream, bold: false), 40f);
        text.RaycastTarget = false;

        // The evolution's message with a long card name takes a fourth line.
        text.BestFit = true;
        text.MinFontSize = 34f;
        var hand = HudWidgets.Image("hand", message.Transform, SpriteNames.HandPointer, Color.White, HudWidgets.TopLeft, new Vector2(125f, 75f), new Vector2(120f, 120f));
        hand.RaycastTarget = false;
        ui.SetActive(false);
    }
}
