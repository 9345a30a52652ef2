/*
 * Ties the weapon buttons, tier buttons, weapon models and property panel into one screen.
 * Enabling it assigns the callbacks, picks the first weapon and shows its first tier. Choosing a
 * weapon goes through SelectWeapon to ShowWeaponData, which always returns to tier 0 by way of
 * OnClickLevelButton. That method is the one place where the tier highlight, the visible model and
 * the panel change together.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>The older weapon-upgrade screen (and, in preview mode, the preview screen): pick a weapon and a tier,
/// see the tier's model and its property panel.</summary>
public sealed class MMWeaponUpgradeScreen : Behaviour
{
    public bool isPreviewScreen;

    public List<MMWeaponDetails> weapons = [];

    public List<WeaponSelectionButtonController> selectionButtons = [];

    public List<MMLevelButtonController> levelButtons = [];

    public MMPropertyContainerController? propertyContainerController;

    public Text? weaponName;

    public MMWeaponDetails? selectedWeapon;

    public int currentLevel;

    /// <summary>
    /// Called by a tier button's press and also by ShowWeaponData, so the click event is raised on
    /// a weapon change too.
    /// </summary>
    public void OnClickLevelButton(int tier)
    {
        currentLevel = tier;
        foreach (var button in levelButtons)
        {
            button.Deselect();
        }

        // Matched by the button's own level and not by its place in the list; if none matches, no
        // tier button is highlighted.
        levelButtons.Find(b => b.level == tier)?.Select();
        if (selectedWeapon is { } weapon)
        {
            weapon.GameObject.SetActive(true);
            for (var i = 0; i < weapon.levels.Length; i++)
            {
                // Only the model whose index equals the tier stays on; empty slots are skipped.
                weapon.levels[i]?.SetActive(i == tier);
            }

            propertyContainerController?.ShowDetails(weapon, tier);
        }

        UI.ButtonClicked.Raise();
    }

    public void SelectWeapon(DefenceType type)
    {
        foreach (var button in selectionButtons)
        {
            button.Deselect();
        }

        // A type with no entry in the list keeps the weapon already selected.
        selectedWeapon = weapons.Find(w => w.defenceType == type) ?? selectedWeapon;
        ShowWeaponData();
    }

    protected override void OnEnable()
    {
        if (isPreviewScreen)
        {
            // Preview mode hides the panel object, though OnClickLevelButton still fills it in.
            propertyContainerController?.GameObject.SetActive(false);
        }

        MMUIManager.instance?.UpdateCoinsText((GameManager.instance?.playerPrefController ?? new PlayerPrefController()).GetCoins());
        selectedWeapon = weapons.FirstOrDefault();
        foreach (var weapon in weapons)
        {
            // UpdateWeapon calls this after each purchase. Here and below the callbacks are
            // assigned, not added, so enabling the screen again does not stack them, but any
            // earlier handler is replaced.
            weapon.onUpdate = RefillLevelButtons;
        }

        foreach (var button in selectionButtons)
        {
            button.OnSelect = SelectWeapon;
        }

        foreach (var button in levelButtons)
        {
            button.OnClick = OnClickLevelButton;
        }

        // Comes after the callbacks are in place; ShowWeaponData then draws selectedWeapon, even
        // when there are no selection buttons.
        selectionButtons.FirstOrDefault()?.Select();
        ShowWeaponData();
    }

    private void RefillLevelButtons()
    {
        foreach (var button in levelButtons)
        {
            // GetFillAmount returns 1 for any tier, so this animates each button to full.
            button.SetFillAmount(MMWeaponDetails.GetFillAmount(button.level));
        }
    }

    private void ShowWeaponData()
    {
        // Every weapon is hidden first, so only the selected one is visible afterwards, or none
        // when the list was empty.
        foreach (var weapon in weapons)
        {
            weapon.GameObject.SetActive(false);
        }

        if (selectedWeapon is null)
        {
            return;
        }

        selectedWeapon.GameObject.SetActive(true);
        if (weaponName is not null)
        {
            weaponName.Value = selectedWeapon.defenceType.ToString();
        }

        RefillLevelButtons();
        OnClickLevelButton(0);
    }
}
