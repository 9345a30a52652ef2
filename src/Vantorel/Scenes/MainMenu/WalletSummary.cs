/*
 * Polls the game's player each frame and writes three currency amounts into whichever labels are
 * assigned, leaving them untouched while there is no game or player.
 */
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using UiText = Vantorel.Engine.UI.Graphics.Text;

namespace Vantorel.Scenes.MainMenu;

/// <summary>Shows the player's cash, gold and steel on the stand-in menu.</summary>
public sealed class WalletSummary : Behaviour
{
    public UiText? cash;
    public UiText? gold;
    public UiText? steel;

    protected override void Update()
    {
        var player = Singleton.Get<Vantorel.Game.Game>()?.Player;
        if (player is null)
        {
            return;
        }

        Show(cash, player.SoftCurrency);
        Show(gold, player.HardCurrency);
        Show(steel, player.EvoCurrency);
    }

    private static void Show(UiText? text, int amount)
    {
        var value = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        // Written only when the string differs, so an unchanged 12500, shown as 12,500, costs no
        // label assignment.
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
