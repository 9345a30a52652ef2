using System.Globalization;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>The sell card: half of what the defence cost, locked while it is the only defence on the battlefield.</summary>
public sealed class UIDefenceSellCardController : UICardBase
{
    public DefenceController? defence;

    /// <summary>Defences on the battlefield; a slow tower counts twice (it carries both controllers).</summary>
    public static int DefenceCount() =>
        FindObjectsOfType<DefenceController>().Length + FindObjectsOfType<SlowTimeTowerController>().Length;

    public void Init(CollectionItem? item, DefenceController? target)
    {
        Item = item;
        defence = target;
        if (target is not null)
        {
            target.Item = item;
        }

        ShowRarity();
        if (priceText is not null)
        {
            priceText.Value = (target?.SellPrice ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (defence is not null && priceText is not null)
        {
            priceText.Value = defence.SellPrice.ToString(CultureInfo.InvariantCulture);
        }

        var usable = DefenceCount() >= 2;
        ShowFace(usable);
        SetCardState(usable, usable);
    }

    protected override void OnClickingCard()
    {
        if (canUse && defence.IsAlive())
        {
            defence!.SellDefence();
        }
    }
}
