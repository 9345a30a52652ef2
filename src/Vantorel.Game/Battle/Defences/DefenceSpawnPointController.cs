using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Templates;
using Vantorel.Battle.Towers;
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

    public const string PreviewRangeName = "range";
    public const string PreviewMinName = "min";

    public GameObject? tutorialCanvas;

    public Transform? handIcon;

    public GameObject? defence;

    public float offset;

    public CollectionItem? Item;

    /// <summary>
    /// The range shown on the slot while a placement card is pressed: hidden, with a ground disc "range" and a
    /// no-fire disc "min" of radius 0.5 each, scaled to the card's tier-0 reach.
    /// </summary>
    public GameObject? rangePreview;

    private Transform? previewRange;

    private Transform? previewMin;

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

    /// <summary>Shows what the card's tower would reach from this slot; a card without a range shows nothing.</summary>
    public void ShowRangePreview(CollectionItem item)
    {
        var reach = SubDefenceController.Lists(item, 0, PropertyType.Range) ? SubDefenceController.Stat(item, 0, PropertyType.Range) : 0f;
        if (rangePreview is null || reach <= 0f)
        {
            HideRangePreview();
            return;
        }

        previewRange ??= rangePreview.Transform.Find(PreviewRangeName);
        previewMin ??= rangePreview.Transform.Find(PreviewMinName);
        if (previewRange is not null)
        {
            previewRange.LocalScale = new Vector3(2f * reach, 1f, 2f * reach);
        }

        if (previewMin is not null)
        {
            var inner = SubDefenceController.Lists(item, 0, PropertyType.MinRange)
                ? Math.Clamp(SubDefenceController.Stat(item, 0, PropertyType.MinRange), 0f, reach)
                : 0f;
            previewMin.GameObject.SetActive(inner > 0f);
            previewMin.LocalScale = new Vector3(2f * inner, 1f, 2f * inner);
        }

        rangePreview.SetActive(true);
    }

    public void HideRangePreview()
    {
        if (rangePreview is not null && rangePreview.ActiveSelf)
        {
            rangePreview.SetActive(false);
        }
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
        if (!state)
        {
            HideRangePreview();
        }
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
            HideRangePreview();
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
