/*
 * Shows one weapon tier as either a price to unlock it or a list of upgrade rows, and handles the
 * unlock purchase. ShowDetails remembers the weapon and tier, and BuyWeapon later acts on that
 * pair. After a purchase the weapon reads its keys again and ShowDetails rebuilds the panel from
 * the new data.
 */
using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>The older upgrade screen's panel for one weapon tier: its price while locked, its property rows once bought.</summary>
public sealed class MMPropertyContainerController : Behaviour
{
    public GameObject? lockedContainer;

    public GameObject? unlockedContainer;

    public Transform? propertyContainer;

    public GameObject? propertyPrefab;

    public Button? buyWeaponButton;

    public Text? buyWeaponAmount;

    public MMWeaponDetails? currentWeapon;

    public int currentlevel;

    /// <summary>
    /// The tier is a zero-based index into the weapon's levelData, which holds three entries, so it
    /// must be 0 to 2.
    /// </summary>
    public void ShowDetails(MMWeaponDetails weapon, int tier)
    {
        currentWeapon = weapon;
        currentlevel = tier;
        if (propertyContainer is not null)
        {
            // ToList takes a copy of the children, since the loop destroys the objects it is
            // walking over.
            foreach (var row in propertyContainer.Children.ToList())
            {
                row.GameObject.SetActive(false);
                Destroy(row.GameObject);
            }
        }

        var data = weapon.levelData[tier].data;
        lockedContainer?.SetActive(!data.weaponUnlocked);
        unlockedContainer?.SetActive(data.weaponUnlocked);
        if (!data.weaponUnlocked)
        {
            // With no card, or no price entry for this tier, the label keeps its earlier text.
            if (buyWeaponAmount is not null && weapon.scriptable is { } card && tier < card.buyData.Count)
            {
                buyWeaponAmount.Value = string.Format(CultureInfo.InvariantCulture, "${0}", card.GetBuyData(tier).weaponAmount);
            }

            return;
        }

        if (propertyPrefab is null || propertyContainer is null)
        {
            return;
        }

        foreach (var property in OlderWeaponKeys.Rows(weapon.defenceType))
        {
            // Each row is made active and then given its bought count from the tier data read
            // above; from then on the row keeps its own count.
            var row = Instantiate(propertyPrefab, propertyContainer);
            row.SetActive(true);
            row.GetComponent<MMWeaponPropertyController>()?.Init(property, weapon, OlderWeaponKeys.Bought(data, property), tier);
        }
    }

    /// <summary>
    /// Does nothing until ShowDetails has set a weapon that has a card with a price for the tier.
    /// </summary>
    public void BuyWeapon()
    {
        if (currentWeapon?.scriptable is not { } card || currentlevel >= card.buyData.Count)
        {
            return;
        }

        var coins = GameManager.instance?.coinsManager ?? new CoinsManager(currentWeapon.playerPrefController);
        if (!coins.UseCoins(card.GetBuyData(currentlevel).weaponAmount))
        {
            return;
        }

        MMUIManager.instance?.upgradeParticle?.Play();
        // The order matters: the purchase is saved, UpdateWeapon replaces the levelData entries
        // from the saved keys, and only then can ShowDetails see the tier as unlocked.
        currentWeapon.playerPrefController.BuyProperty(OlderWeaponKeys.Tier(currentWeapon.defenceType, currentlevel), string.Empty);
        currentWeapon.UpdateWeapon();
        ShowDetails(currentWeapon, currentlevel);
    }

    protected override void OnEnable() => buyWeaponButton?.OnClick.AddListener(BuyWeapon);

    protected override void OnDisable() => buyWeaponButton?.OnClick.RemoveListener(BuyWeapon);
}
