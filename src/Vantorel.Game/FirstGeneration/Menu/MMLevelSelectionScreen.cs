/*
 * Writes the saved coin balance into a label each time the screen is enabled, so a balance that
 * changes while it stays open shows only after the next enable.
 */
using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>The older level-selection screen: it shows the older coin balance.</summary>
public sealed class MMLevelSelectionScreen : Behaviour
{
    public Text? cashText;

    protected override void OnEnable()
    {
        if (cashText is not null)
        {
            var prefs = GameManager.instance?.playerPrefController ?? new PlayerPrefController();
            cashText.Value = string.Format(CultureInfo.InvariantCulture, "$ {0}", prefs.GetCoins());
        }
    }
}
