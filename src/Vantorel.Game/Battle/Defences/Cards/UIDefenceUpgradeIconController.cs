/*
 * Passes a placed defence to the two cards of its fan: CreateFan calls Init on the inactive copy,
 * and Awake hands the stored card and defence on when the fan first opens.
 */
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>The fan of a placed defence: its upgrade card and its sell card.</summary>
public sealed class UIDefenceUpgradeIconController : UIDefenceIconBase
{
    public UIDefenceUpgradeCardController? upgradeCard;

    public UIDefenceSellCardController? sellCard;

    public DefenceController? defence;

    public override void Init(CollectionItem? item, ToggleIconController toggleIcon)
    {
        Item = item;
        defence = toggleIcon as DefenceController;
        if (defence is not null)
        {
            defence.Item = item;
        }
    }

    /// <summary>
    /// Relies on Init having run; otherwise both cards would get a null defence.
    /// </summary>
    protected override void Awake()
    {
        upgradeCard?.Init(Item, defence);
        sellCard?.Init(Item, defence);
        Tutorials.TutorialHooks.OnDefenceFanWake(this);
    }

    protected override void OnEnable() => Tutorials.TutorialHooks.OnDefenceFanEnable(this);
}
