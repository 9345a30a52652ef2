using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>One slot of a deck row: its card's tile under "item", or the empty look, or the locked look with its text.</summary>
public sealed class CollectionItemSlot : Behaviour
{
    public const string ItemPath = "item";
    public const string EmptyPath = "emptySlot";
    public const string LockedPath = "slotLocked";
    public const string LockedTextPath = "slotLocked/text";

    public const string NotEnoughCards = "Not enough cards";
    public const string UnlocksAtLevel = "Unlocks at level {0}";
    public const string UnlocksAtCampaignLevel = "Unlocks at campaign {0} level {1}";

    /// <summary>The tile shown in the slot, if any.</summary>
    public CollectionItemUI? Tile => Transform.Find(ItemPath) is { ChildCount: > 0 } holder ? holder.GetChild(0).GameObject.GetComponent<CollectionItemUI>() : null;

    /// <summary>Clears the slot: no tile, neither look.</summary>
    public void Initialise()
    {
        Holders.Empty(Transform.Find(ItemPath), keep: 0);
        Transform.Find(LockedPath)?.GameObject.SetActive(false);
        Transform.Find(EmptyPath)?.GameObject.SetActive(false);
    }

    /// <summary>Shows the tile in the slot, or the empty look without one.</summary>
    public void SetItem(CollectionItemUI? tile)
    {
        Initialise();
        if (tile is null)
        {
            Transform.Find(EmptyPath)?.GameObject.SetActive(true);
            return;
        }

        tile.Transform.SetParent(Transform.Find(ItemPath) ?? Transform, worldPositionStays: false);
        tile.GameObject.SetActive(true);
    }

    public void SetSlotLocked(bool hasLevelUnlock, int levelUnlock)
    {
        Initialise();
        Transform.Find(LockedPath)?.GameObject.SetActive(true);
        if (Transform.Find(LockedTextPath)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = LockedText(GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>(), hasLevelUnlock, levelUnlock);
        }
    }

    /// <summary>The locked slot's text, upper-cased.</summary>
    public static string LockedText(Game? game, bool hasLevelUnlock, int levelUnlock)
    {
        if (!hasLevelUnlock)
        {
            return NotEnoughCards.ToUpperInvariant();
        }

        if (game is { ProgressionActive: true })
        {
            var (campaign, level) = game.GetCampaignLevel(levelUnlock);
            return CardTexts.Format(UnlocksAtCampaignLevel, campaign + 1, level + 1).ToUpperInvariant();
        }

        return CardTexts.Format(UnlocksAtLevel, levelUnlock + 1).ToUpperInvariant();
    }
}
