using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Templates;
using Vantorel.Core.Events;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences;

/// <summary>
/// An empty defence slot. Placing builds tier 0 of a card's tower here, pays for it and hides the slot; the slot
/// follows its defence through upgrades and shows itself again when the defence is sold.
/// </summary>
public sealed class DefenceSpawnPointController : ToggleIconController
{
    /// <summary>{"item"}: a defence was built on a slot and paid.</summary>
    public static readonly GameEvent PlaceEvent = new(typeof(DefenceSpawnPointController));

    public GameObject? tutorialCanvas;

    public Transform? handIcon;

    public GameObject? defence;

    public float offset;

    public CollectionItem? Item;

    /// <summary>
    /// Builds the card's tier 0 here. Does nothing while a defence stands on the slot, so a second click during the
    /// fan's closing or a late video cannot build and pay twice.
    /// </summary>
    public void CreateDefence(CollectionItem item)
    {
        if (defence.IsAlive())
        {
            return;
        }

        var template = item.EvoLevels.FirstOrDefault();
        if (template is null)
        {
            Engine.Logging.Log.Error($"card {item.DisplayName} has no tier 0 template; nothing placed");
            return;
        }

        Item = item;
        defence = Instantiate(template.GameObject, Transform.Position, Quaternion.Identity);
        defence.SetActive(true);
        LevelManager.instance?.DeductCoins((template as Tower)?.Cost ?? 0);
        if (defence.GetComponent<DefenceController>() is { } controller)
        {
            controller.Item = item;
            controller.CurrentLevel = 0;
        }

        GameObject.SetActive(false);
        PlaceEvent.Raise(new Dictionary<string, object> { ["item"] = item });
    }

    public void ShowHandIcon() => Tutorials.TutorialHand.Show(tutorialCanvas, handIcon, Transform.Position, offset);

    public void HideHandIcon() => tutorialCanvas?.SetActive(false);

    protected override void Awake()
    {
        base.Awake();

        // Straight on the static events, so they still reach the slot while it is hidden under its defence.
        DefenceController.SellEvent.RegisterAction(this, OnSold);
        UIDefenceUpgradeCardController.UpgradeEvent.RegisterAction(this, OnUpgraded);
    }

    protected override void OnDestroy()
    {
        DefenceController.SellEvent.UnregisterActions(this);
        UIDefenceUpgradeCardController.UpgradeEvent.UnregisterActions(this);
    }

    protected override void OnToggle(bool state)
    {
        base.OnToggle(state);
        if (LevelManager.instance?.isTutorial1 == true)
        {
            tutorialCanvas?.SetActive(false);
        }

        SetOutlineColor(state);
    }

    protected override void CreateSelectionIconController() =>
        selectionIcon = CreateFan(PrefabsContainer.instance?.defenceSelectionIcon, null);

    private void OnSold(Dictionary<string, object>? payload)
    {
        if (defence is not null && payload?.GetValueOrDefault("defence") is DefenceController sold && ReferenceEquals(sold.GameObject, defence))
        {
            defence = null;
            GameObject.SetActive(true);
        }
    }

    private void OnUpgraded(Dictionary<string, object>? payload)
    {
        if (defence is not null && payload?.GetValueOrDefault("old") is GameObject old && ReferenceEquals(old, defence))
        {
            defence = payload.GetValueOrDefault("gameObject") as GameObject;
        }
    }
}
