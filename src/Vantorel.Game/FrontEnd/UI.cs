using Vantorel.Core.Events;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Game.Model.Players;

namespace Vantorel.Game.FrontEnd;

/// <summary>
/// The screen hub on the root's child "ui". Until the screens exist it answers the model's calls without drawing:
/// the shared not-enough-currency dialog and the error toast are logged, and the dialog's buy step waits for
/// <see cref="BuyMissing"/>, the dialog's buy button.
/// </summary>
public sealed class UI : Behaviour
{
    /// <summary>Raised by every button handler; the hub plays the click.</summary>
    public static readonly GameEvent ButtonClicked = new(typeof(UI));

    /// <summary>Raised last when the main menu is shown.</summary>
    public static readonly GameEvent FrontEndEvent = new(typeof(UI));

    private Action? buy;

    public Game? Game => GetComponentInParent<Game>(includeInactive: true);

    /// <summary>True while the not-enough-currency dialog offers a purchase.</summary>
    public bool IsOfferingMissingCurrency => buy is not null;

    public void NotEnoughGold()
    {
        buy = null;
        Log.Info("dialog: NOT ENOUGH GOLD! You're out of gold. Visit the store to get some more!");
    }

    /// <summary>Offers the missing amount for <paramref name="hard"/> gold; <paramref name="onBuy"/> runs once the gold is taken.</summary>
    public void NotEnoughCurrency(int hard, string title, string message, Action onBuy)
    {
        Log.Info($"dialog: {title} {message} ({hard} gold)");
        buy = () => Player?.ChangeHardCurrency(-hard, () =>
        {
            buy = null;
            onBuy();
        });
    }

    public void CloseNotEnoughCurrencyDialog() => buy = null;

    /// <summary>The dialog's buy button: takes the gold and runs the buy step, or opens the not-enough-gold dialog.</summary>
    public void BuyMissing() => buy?.Invoke();

    /// <summary>Shows the main menu's layer; for now only tells its listeners.</summary>
    public void ShowFrontEnd() => FrontEndEvent.Raise();

    public void AddErrorMessage(string text, Vector3 screenPoint) => Log.Info($"toast: {text}");

    private Player? Player => Game?.Player;
}
