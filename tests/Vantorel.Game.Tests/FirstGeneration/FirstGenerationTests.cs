/*
 * Checks the rules of the older game classes: scene numbering, drawing size, the stored sound
 * switch, weapon ownership, coins, and the level taken from a save. Most tests seed Store or a
 * static setting, call one class and compare its answer or the keys it wrote. The last one saves a
 * game, restarts and loads again, so what it reads must have come through the save.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.FirstGeneration;
using Vantorel.GameTests.Support;
using Vantorel.Model.Saving;

namespace Vantorel.GameTests.FirstGeneration;

public sealed class FirstGenerationTests : GameTest
{
    /// <summary>
    /// Levels up to 15 keep their number. The rows from 16 to 25 lie 11 above their scene (20 gives
    /// 9), those from 26 to 30 lie 22 above (28 gives 6), and 91 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    [InlineData(16, 5)]
    [InlineData(20, 9)]
    [InlineData(25, 14)]
    [InlineData(26, 4)]
    [InlineData(28, 6)]
    [InlineData(30, 8)]
    [InlineData(31, 5)]
    [InlineData(90, 8)]
    [InlineData(91, 91)]
    public void The_older_numbering_maps_later_blocks_onto_the_first_scenes(int level, int scene)
    {
        Assert.Equal(scene, LoadNextLevel.SceneNumber(level));
    }

    /// <summary>
    /// 1080 / 1.3 is 830.77 and becomes 830; 960 / 1.3 is 738.46 and becomes 738.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 830, 1800)]
    [InlineData(540, 960, 415, 738)]
    public void The_3D_scene_is_drawn_at_the_screen_size_divided_by_1_3_rounded_down(int width, int height, int drawnWidth, int drawnHeight)
    {
        Assert.Equal((drawnWidth, drawnHeight), LoadingManager.ScaledResolution(width, height));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_other_than_0_or_1_leaves_the_setting_as_it_was(int? stored, bool sound)
    {
        // The preset is static, so it gets a known value first. Starting from off, the true result
        // for a missing key shows that no stored value counts as on, while 2 and -1 leave it off.
        LoadingManager.SettingPreset.Sound = false;
        if (stored is { } value)
        {
            Store.SetInt(LoadingManager.SoundKey, value);
        }

        LoadingManager.UpdateSetting();

        Assert.Equal(sound, LoadingManager.SettingPreset.Sound);
    }

    [Fact]
    public void The_loading_manager_sets_the_display_for_the_phone_and_stays_alone_across_loads()
    {
        var first = new GameObject("first").AddComponent<LoadingManager>();
        var second = new GameObject("second").AddComponent<LoadingManager>();
        Step();

        Assert.Same(first, LoadingManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal((45, 1.3f, true), (Screen.TargetFrameRate, Screen.RenderScale, Screen.KeepAwake));
    }

    /// <summary>
    /// With 0 stored, Cannon0, MachineGun1 and DamageMultiplier0 are free, but Sniper0 is not: a
    /// tier number of 0 does not by itself make a weapon free.
    /// </summary>
    [Theory]
    [InlineData("Cannon0", 0, true)]
    [InlineData("Cannon1", 0, false)]
    [InlineData("Cannon1", 1, true)]
    [InlineData("MachineGun1", 0, true)]
    [InlineData("DamageMultiplier0", 0, true)]
    [InlineData("Sniper0", 0, false)]
    public void A_weapon_tier_is_owned_when_free_or_bought(string name, int stored, bool unlocked)
    {
        Store.SetInt(name, stored);
        Store.SetInt(name + "damage", 2);

        var data = new PlayerPrefController().GetData(name);

        Assert.Equal((unlocked, 2, 0), (data.weaponUnlocked, data.damageUnlocked, data.rangeUnlocked));
    }

    [Fact]
    public void The_older_keys_keep_their_defaults_and_their_writes()
    {
        new GameObject("manager").AddComponent<GameManager>();
        var prefs = new PlayerPrefController();
        var coins = new CoinsManager(prefs);

        Assert.Equal((100, false, false), (prefs.GetCoins(), prefs.IsTutorial1Done(), prefs.IsTutorial2Done()));
        prefs.SaveTutorial2();
        prefs.BuyProperty("Cannon0", "range");
        prefs.BuyProperty("Cannon0", "range");
        // 100 coins less 60 leave 40. The second call is refused, logs its message and takes
        // nothing, and a balance equal to the price counts as enough.
        Assert.True(coins.UseCoins(60));
        Assert.False(coins.UseCoins(60));

        Assert.Equal((1, 2, 40, true), (Store.GetInt("Tutorial2"), Store.GetInt("Cannon0range"), prefs.GetCoins(), coins.CheckEnoughAmount(40)));
        Assert.Contains("message: Not Enough Coins", Logged.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_game_manager_plays_the_highest_unlocked_level_read_from_the_save()
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        // Stars on levels 0 and 1 open level 2, the index expected after the restart.
        game.Levels[0].Stars = game.Levels[1].Stars = 2;
        game.Save();
        Restart();
        StartSdk();
        new TestRoot { BeforeWake = static _ => new GameObject("manager").AddComponent<GameManager>() }.Load();

        Step();

        Assert.Equal(2, GameManager.instance!.CurrentLevel);
        Assert.Equal(45, Screen.TargetFrameRate);
        Assert.True(Store.HasKey(SaveDocument.Key));
    }
}
