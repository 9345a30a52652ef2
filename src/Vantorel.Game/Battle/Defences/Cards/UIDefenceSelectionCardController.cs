using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>A placement card: builds its tower's tier 0 on the slot, or offers a video when the coins are short.</summary>
public sealed class UIDefenceSelectionCardController : UICardBase
{
    public DefenceSpawnPointController? spawnPoint;

    private bool initialised;

    public void Init(CollectionItem? item, DefenceSpawnPointController? slot)
    {
        initialised = true;
        Item = item;
        spawnPoint = slot;
        if (iconImage is not null)
        {
            iconImage.Sprite = item?.HudIcon ?? item?.Icon;
            iconImage.GameObject.SetActive(item is not null);
        }

        isUnlocked = IsFoundAndUnlocked(item);
        ShowFace(isUnlocked);
        if (!isUnlocked)
        {
            SetCardState(false, false);
            rvButton?.SetActive(false);
            return;
        }

        currentPrice = (item!.EvoLevels.FirstOrDefault() as Tower)?.Cost ?? 0;
        if (priceText is not null)
        {
            priceText.Value = currentPrice.ToString(CultureInfo.InvariantCulture);
        }

        var affordable = CanBuy(currentPrice);
        ColourPrice(affordable);
        var video = VideoAllowed;
        SetCardState(affordable || video, true);
        rvButton?.SetActive(video && !affordable);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (initialised)
        {
            Init(Item, spawnPoint);
        }
    }

    protected override void OnClickingCard()
    {
        if (!canUse || Item is null || spawnPoint is null)
        {
            return;
        }

        if (!CanBuy(currentPrice))
        {
            OnClickingVideo();
            return;
        }

        Tutorials.TutorialHooks.BeforePlacement(this);
        Place();
    }

    protected override void OnClickingVideo()
    {
        var item = Item;
        var slot = spawnPoint;
        RV?.ShowRewardedVideoForDefencePlacement(() => Place(item, slot), null);
    }

    private void Place() => Place(Item, spawnPoint);

    private static void Place(CollectionItem? item, DefenceSpawnPointController? slot)
    {
        if (item is null || slot.OrNull() is not { } live || live.defence.IsAlive())
        {
            return;
        }

        live.CreateDefence(item);
        slot = live;
        slot.ToggleUI(false);
    }
}
