/*
 * Checks and spends coins held by PlayerPrefController, reading the stored balance anew on each
 * call so that changes made elsewhere count.
 */
using Vantorel.Engine.Objects;

namespace Vantorel.FirstGeneration;

/// <summary>The older coin wallet of the older menu and end screens, kept in the key-value store.</summary>
public sealed class CoinsManager(PlayerPrefController playerPrefController)
{
    public const string NotEnoughCoins = "Not Enough Coins";

    /// <summary>
    /// Copy of the balance as of the last read; the store holds the real value.
    /// </summary>
    public int totalCoins = playerPrefController.GetCoins();

    public PlayerPrefController playerPrefController = playerPrefController;

    public bool CheckEnoughAmount(int amount)
    {
        totalCoins = playerPrefController.GetCoins();
        return totalCoins >= amount;
    }

    public bool UseCoins(int amount)
    {
        totalCoins = playerPrefController.GetCoins();
        if (totalCoins < amount)
        {
            GameManager.instance.OrNull()?.ShowAmountMessage(NotEnoughCoins);
            return false;
        }

        // With 100 stored and an amount of 30, 70 is saved and shown in the menu. An amount equal
        // to the balance is accepted and leaves 0.
        playerPrefController.SaveCoins(totalCoins - amount);
        FrontEnd.MMUIManager.instance.OrNull()?.UpdateCoinsText(totalCoins - amount);
        return true;
    }
}
