using Vantorel.Battle.Templates;
using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences;

/// <summary>A placed defence of one card at one tier: its fan offers the upgrade and the sale.</summary>
public class DefenceController : ToggleIconController
{
    /// <summary>{"defence"}: the refund was added; the defence is destroyed next.</summary>
    public static readonly GameEvent SellEvent = new(typeof(DefenceController));

    public GameObject? sellVfx;

    public CollectionItem? Item;

    public int CurrentLevel;

    /// <summary>Half of what the tiers up to this one cost, rounded down.</summary>
    public int SellPrice => SellPriceFor(Item, CurrentLevel);

    /// <summary>The placement and every upgrade up to the tier, at today's prices, halved in integer division.</summary>
    public static int SellPriceFor(CollectionItem? item, int tier)
    {
        var tiers = item?.EvoLevels ?? [];
        var sum = 0;
        for (var t = 0; t <= tier && t < tiers.Count; t++)
        {
            sum += (tiers[t] as Tower)?.Cost ?? 0;
        }

        return sum / 2;
    }

    public void SellDefence()
    {
        ToggleUI(false);
        LevelManager.instance?.AddCoins(SellPrice);
        SellEvent.Raise(new Dictionary<string, object> { ["defence"] = this });
        if (sellVfx is not null)
        {
            var effect = Instantiate(sellVfx, Transform.Position, sellVfx.Transform.Rotation);
            effect.SetActive(true);
        }

        // Hidden at once: the destruction waits for the end of the frame, and a late video must already find
        // the defence gone.
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    /// <summary>Still standing on the battlefield: neither sold nor replaced by an upgrade.</summary>
    public bool IsStanding => this.IsAlive() && GameObject.ActiveSelf;

    protected override void CreateSelectionIconController() =>
        selectionIcon = CreateFan(PrefabsContainer.instance?.upgradeSelectionIcon, Item);
}
