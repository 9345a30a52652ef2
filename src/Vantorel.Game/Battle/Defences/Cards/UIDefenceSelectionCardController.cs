/*
 * Fills one placement card and turns a click on it into a tower on the slot. The placement fan
 * calls Init from its Awake, and each later OnEnable runs Init again, so price and state match the
 * coins when the fan reopens. While the fan is open, coin changes arrive through OnMoneyUpdate in
 * the base class. A click goes through OnClickingCard either straight to Place or to a rewarded
 * video whose callback places; the slot's CreateDefence builds the tower and deducts its cost.
 */
using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>
/// A placement card: names its tower, shows the tower's reach on the slot while pressed, and builds the tower's
/// tier 0 on the slot, or offers a video when the coins are short.
/// </summary>
public sealed class UIDefenceSelectionCardController : UICardBase, IPointerDownHandler, IPointerUpHandler
{
    public DefenceSpawnPointController? spawnPoint;

    /// <summary>The tower's name on the card.</summary>
    public Text? nameText;

    private bool initialised;

    /// <summary>
    /// Set only by this card's own press, so releasing or disabling a card that showed nothing
    /// leaves the slot's preview alone.
    /// </summary>
    private bool showingRange;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isUnlocked && Item is not null && spawnPoint.OrNull() is { } slot)
        {
            slot.ShowRangePreview(Item);
            showingRange = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => HideRange();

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

        if (nameText is not null)
        {
            nameText.Value = item?.DisplayName ?? string.Empty;
            nameText.GameObject.SetActive(item is not null);
        }

        isUnlocked = IsFoundAndUnlocked(item);
        ShowFace(isUnlocked);
        if (!isUnlocked)
        {
            SetCardState(false, false);
            rvButton?.SetActive(false);
            return;
        }

        // A missing tier 0, or one that is not a Tower, gives a price of 0.
        currentPrice = (item!.EvoLevels.FirstOrDefault() as Tower)?.Cost ?? 0;
        if (priceText is not null)
        {
            priceText.Value = currentPrice.ToString(CultureInfo.InvariantCulture);
        }

        var affordable = CanBuy(currentPrice);
        ColourPrice(affordable);
        var video = VideoAllowed;
        // With a price of 100, 60 coins and a video allowed, the card is clickable, its price
        // takes the short-of-coins colour and the video button shows. Without a video it keeps its
        // colours but cannot be clicked.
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

    /// <summary>
    /// A fan can close while the card is still pressed, so the preview is also hidden here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        HideRange();
    }

    protected override void OnClickingCard()
    {
        if (!canUse || Item is null || spawnPoint is null)
        {
            return;
        }

        // canUse is also true when only a video is on offer, so the coins are checked again here.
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
        // Copied at the click, so the callback places this card on this slot even if Init has
        // since changed the fields.
        var item = Item;
        var slot = spawnPoint;
        RV?.ShowRewardedVideoForDefencePlacement(() => Place(item, slot), null);
    }

    private void Place() => Place(Item, spawnPoint);

    private void HideRange()
    {
        if (showingRange)
        {
            showingRange = false;
            spawnPoint.OrNull()?.HideRangePreview();
        }
    }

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
