using System.Globalization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.FrontEnd;

// The not-enough-currency dialog and the error toast.
public sealed partial class UI
{
    public void NotEnoughGold()
    {
        Log.Info("dialog: NOT ENOUGH GOLD! You're out of gold. Visit the store to get some more!");
        BindDialogClose();
        SetText(HubPaths.NotEnoughTitle, "NOT ENOUGH GOLD!");
        SetText(HubPaths.NotEnoughMessage, "You're out of gold. Visit the store to get some more!");
        SetText(HubPaths.NotEnoughButtonText, "Go to store");
        Part(HubPaths.NotEnoughButtonIcon)?.SetActive(false);
        Rebind(HubPaths.NotEnoughButton, () =>
        {
            ButtonClicked.Raise();
            var menuShown = Part(HubPaths.FrontEnd)?.ActiveSelf == true;
            CloseNotEnoughCurrencyDialog();
            // In battle the shop would open hidden and pop up later in the menu.
            if (menuShown)
            {
                Part(HubPaths.ShopPanel)?.SetActive(true);
            }
        });
        Part(HubPaths.NotEnough)?.SetActive(true);
    }

    /// <summary>Offers the missing amount for <paramref name="hard"/> gold; <paramref name="onBuy"/> runs once the gold is taken.</summary>
    public void NotEnoughCurrency(int hard, string title, string message, Action onBuy)
    {
        Log.Info($"dialog: {title} {message} ({hard.ToString(CultureInfo.InvariantCulture)} gold)");
        BindDialogClose();
        SetText(HubPaths.NotEnoughTitle, title);
        SetText(HubPaths.NotEnoughMessage, message);
        SetText(HubPaths.NotEnoughButtonText, hard.ToString(CultureInfo.InvariantCulture));
        Part(HubPaths.NotEnoughButtonIcon)?.SetActive(true);
        Rebind(HubPaths.NotEnoughButton, () =>
        {
            ButtonClicked.Raise();
            Player?.ChangeHardCurrency(-hard, () =>
            {
                CloseNotEnoughCurrencyDialog();
                onBuy();
            });
        });
        Part(HubPaths.NotEnough)?.SetActive(true);
    }

    public void CloseNotEnoughCurrencyDialog() => Part(HubPaths.NotEnough)?.SetActive(false);

    /// <summary>A short text that rises from just above the screen point and fades, kept inside the screen's width.</summary>
    public void AddErrorMessage(string text, Vector3 screenPoint)
    {
        Log.Info($"toast: {text}");
        if (PartOf<Text>(HubPaths.ErrorText) is not { } template)
        {
            return;
        }

        ErrorToast.Show(template, text, screenPoint + (Vector3.UnitY * ToastRise), Screen.Width, ToastRise);
    }

    private void BindDialogClose()
    {
        Rebind(HubPaths.NotEnough, Close);
        Rebind(HubPaths.NotEnoughClose, Close);

        void Close()
        {
            ButtonClicked.Raise();
            CloseNotEnoughCurrencyDialog();
        }
    }
}
