/*
 * Reads and writes integer entries in the current KeyValueStore, and each write method saves the
 * store at once. A weapon tier is keyed by its name and digit, and each of its upgrade counts by
 * that name plus a property suffix, so BuyProperty and GetData meet on the same composed key.
 * Level progress does not come from the store: GetLevelData and GetCurrentLevel ask the registered
 * Game.
 */
using Vantorel.Core.Registry;
using Vantorel.Engine.Storage;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration;

/// <summary>The older keys of the key-value store: the battle tutorials, the older coins and per-weapon purchases.</summary>
public sealed class PlayerPrefController
{
    public const string Tutorial1Key = "Tutorial";
    public const string Tutorial2Key = "Tutorial2";
    public const string MainMenuAdKey = "MainMenuAd";
    public const int DefaultCoins = 100;

    // The tiers every player has, bought or not.
    private static readonly HashSet<string> FreeWeapons = new(StringComparer.Ordinal)
    {
        nameof(DefenceType.MachineGun) + "0",
        nameof(DefenceType.MachineGun) + "1",
        nameof(DefenceType.LandMine) + "0",
        nameof(DefenceType.Cannon) + "0",
        nameof(DefenceType.Airstrike) + "0",
        nameof(DefenceType.DamageMultiplier) + "0",
    };

    /// <summary>
    /// Looked up on each access, so a change of the current store is followed.
    /// </summary>
    private static KeyValueStore Store => KeyValueStore.Current;

    public static bool IntToBool(int value) => value != 0;

    public void SaveTutorial1() => SaveFlag(Tutorial1Key);

    public void SaveTutorial2() => SaveFlag(Tutorial2Key);

    public bool IsTutorial1Done() => Store.GetInt(Tutorial1Key) != 0;

    public bool IsTutorial2Done() => Store.GetInt(Tutorial2Key) != 0;

    /// <summary>
    /// Gives 100 until a coin balance has been stored; a stored 0 stays 0.
    /// </summary>
    public int GetCoins() => Store.GetInt(GameUtilities.Constants.coins, DefaultCoins);

    public void SaveCoins(int coins)
    {
        Store.SetInt(GameUtilities.Constants.coins, coins);
        Store.Save();
    }

    /// <summary>
    /// Adds one to the count under the joined key. The property must be one of the suffixes GetData
    /// reads, or the purchase never shows there. Coins are not touched here.
    /// </summary>
    public void BuyProperty(string weaponName, string property)
    {
        var key = weaponName + property;
        Store.SetInt(key, Store.GetInt(key) + 1);
        Store.Save();
    }

    /// <summary>A weapon tier by its name and digit ("Cannon0"): whether it is owned and its bought upgrades.</summary>
    public WeaponPlayerPrefData GetData(string weaponName) => new()
    {
        weaponUnlocked = FreeWeapons.Contains(weaponName) || Store.GetInt(weaponName) != 0,
        firerateUnlocked = Store.GetInt(weaponName + GameUtilities.Constants.firerate),
        damageUnlocked = Store.GetInt(weaponName + GameUtilities.Constants.damage),
        rangeUnlocked = Store.GetInt(weaponName + GameUtilities.Constants.range),
        timeUnlocked = Store.GetInt(weaponName + GameUtilities.Constants.time),
        limitUnlocked = Store.GetInt(weaponName + GameUtilities.Constants.limit),
    };

    public LevelPlayerPrefData GetLevelData(int levelIndex)
    {
        var levels = Singleton.Get<Game>()?.Levels;
        // With no Game, or an index outside the list, the result is a locked level with 0 stars
        // that still carries the requested index.
        var level = levels is not null && levelIndex >= 0 && levelIndex < levels.Count ? levels[levelIndex] : null;
        return new LevelPlayerPrefData { LevelCount = levelIndex, isUnlocked = level?.Unlocked ?? false, starsGot = level?.Stars ?? 0 };
    }

    /// <summary>Levels are saved by the game root; kept for the older screens that still call it.</summary>
    public void SaveLevel(int level, int stars)
    {
    }

    public int GetCurrentLevel() => Singleton.Get<Game>()?.LevelUnlockedIndex ?? 0;

    public int GetMainMenuAd() => Store.GetInt(MainMenuAdKey);

    public void SaveMainMenuAd() => SaveFlag(MainMenuAdKey);

    private static void SaveFlag(string key)
    {
        Store.SetInt(key, 1);
        Store.Save();
    }
}
