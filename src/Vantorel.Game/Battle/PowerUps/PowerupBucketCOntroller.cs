/*
 * Keeps one tally per consumable kind and turns each tally into a single HUD token. AddPowerup
 * raises a tally and redraws the labels, Toggle flips the popup, and ReleasePower hands each
 * kind's template, anchor and tally to Release. The tokens' own PowerupController then credits the
 * matching button when it starts.
 */
using System.Globalization;
using Vantorel.Battle.Templates;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// The older collecting bucket: it counted collected land mines, air strikes and damage boosts and released them
/// all as tokens at once. Nothing in the battle makes one now.
/// </summary>
public sealed class PowerupBucketCOntroller : Behaviour
{
    public int landMineCount;

    public int airStrikeCount;

    public int doubleDamageCount;

    public Text? totalText;

    public Text? landMineText;

    public Text? airStrikeText;

    public Text? doubleDamageText;

    public GameObject? popup;

    public GameObject? collectButton;

    public Transform? landMineAnchor;

    public Transform? airStrikeAnchor;

    public Transform? doubleDamageAnchor;

    public int Total => landMineCount + airStrikeCount + doubleDamageCount;

    public void AddPowerup(DefenceType type)
    {
        switch (type)
        {
            case DefenceType.LandMine: landMineCount++; break;
            case DefenceType.Airstrike: airStrikeCount++; break;
            case DefenceType.DamageMultiplier: doubleDamageCount++; break;
            // Other kinds have no tally here, so nothing changed and the labels need no redraw.
            default: return;
        }

        Show(totalText, Total);
        Show(landMineText, landMineCount);
        Show(airStrikeText, airStrikeCount);
        Show(doubleDamageText, doubleDamageCount);
    }

    public void Toggle()
    {
        var open = popup is not null && !popup.ActiveSelf;
        popup?.SetActive(open);
        // Follows the total alone, whether the popup was just opened or closed: 2 mines and 1
        // strike give 3, so it shows.
        collectButton?.SetActive(Total > 0);
    }

    public void ReleasePower()
    {
        var prefabs = PrefabsContainer.instance;
        Release(prefabs?.landMinePowerup, landMineAnchor, landMineCount);
        Release(prefabs?.airStrikePowerup, airStrikeAnchor, airStrikeCount);
        Release(prefabs?.doubleDamagePowerup, doubleDamageAnchor, doubleDamageCount);
    }

    /// <summary>
    /// Makes one token for the whole tally, not one per use; a missing template or an empty tally
    /// makes none.
    /// </summary>
    private static void Release(GameObject? template, Transform? anchor, int count)
    {
        if (template is null || count <= 0)
        {
            return;
        }

        var token = Instantiate(template, GameObject.Find(Defences.ToggleIconController.RuntimeContainerName)?.Transform);
        if (anchor is not null)
        {
            token.Transform.Position = anchor.Position;
        }

        if (token.GetComponent<PowerupController>() is { } powerup)
        {
            // Set before the token is activated, because its Start passes incount to the button: a
            // tally of 3 adds 3 uses.
            powerup.incount = count;
        }

        token.SetActive(true);
    }

    private static void Show(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
