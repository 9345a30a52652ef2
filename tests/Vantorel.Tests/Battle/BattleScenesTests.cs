/*
 * Loads battle levels as the game does and checks what came out: build order, required objects and
 * references, path lengths, ground colours and the theme fallback. Most tests start a BattleRun
 * for one zero-based level index and then search the live scene, while the build-list test needs
 * only a bare runtime and the fallback test no scene at all. The temporary directory and the
 * captured log are inherited from RunTest. Logged errors count as results here, both where none
 * may appear and where one must.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Strikes;
using Vantorel.Battle.Templates;
using Vantorel.Battle.View;
using Vantorel.Battle.Waves;
using Vantorel.Core.Assets;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;
using Vantorel.Scenes;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.Battle;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

public sealed class BattleScenesTests : RunTest
{
    public const int Levels = 45;

    /// <summary>
    /// Holds the zero-based indices 0 to 44, so each theory using it starts a full battle 45 times.
    /// Scene and file names count from one: index 0 is Level01.
    /// </summary>
    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, Levels)];

    [Fact]
    public void The_battle_scenes_of_all_three_campaigns_follow_the_menus_in_the_build_list_under_their_scene_paths()
    {
        using var runtime = new EngineRuntime(new EngineOptions { WallClock = new ManualWallClock() });
        SceneCatalog.Register(runtime.Scenes);
        // The main menu's build index is the base: Level01 must sit at base + 1 and Level45 at
        // base + 45, so a scene registered between them shifts the later ones and fails the test.
        var menus = runtime.Scenes.FindDefinition(GameScenes.MainMenu)!.BuildIndex;

        for (var i = 1; i <= Levels; i++)
        {
            var name = $"Level{i:00}";
            var scene = runtime.Scenes.FindDefinition(GameScenes.BattlePrefix + name);
            Assert.NotNull(scene);
            Assert.Equal(name, scene.Name);
            Assert.Equal(menus + i, scene.BuildIndex);
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Each_battle_scene_holds_what_the_battle_needs(int levelIndex)
    {
        using var run = new BattleRun(data.Path, levelIndex);
        var level = ContentFiles.Read($"levels/Level{levelIndex + 1:00}.json");
        var controller = run.Controller;
        var spawner = run.Find<WavesManager>()!;
        var hud = GameplayUIController.instance!;

        Assert.NotNull(GameObject.Find("Ground")!.GetComponent<BoxCollider>());
        Assert.NotNull(GameObject.Find(BattleScene.RuntimeContainerName));
        var borders = EngineObject.FindObjectsOfType<BoxCollider>().Where(static c => c.CompareTag(EnemyController.BorderTag)).ToList();
        Assert.NotEmpty(borders);
        Assert.All(borders, static b => Assert.True(b.IsTrigger));
        Assert.InRange(controller.Splines.Count, 1, 3);
        var slots = GameObject.Find("slots")!.Transform.Children;
        // Counts active slots alone. The slots belonging to scenery share this parent but start
        // inactive, as the checks below require, and so stay out of the 6 to 10.
        Assert.InRange(slots.Count(static s => s.GameObject.ActiveSelf), 6, 10);
        var scenery = EngineObject.FindObjectsOfType<DestructiblesController>();
        Assert.InRange(scenery.Length, 2, 4);
        Assert.All(scenery, s =>
        {
            Assert.NotNull(s.defenceSpawnPoint);
            Assert.False(s.defenceSpawnPoint!.GameObject.ActiveSelf);
            // The slot must be a direct child of "slots", the same list that was counted above.
            Assert.Contains(s.defenceSpawnPoint.Transform, slots);
            Assert.NotNull(s.toggleCanvas);
            Assert.NotNull(s.enemyCanvas);
            Assert.NotNull(s.explosionVfx);
            Assert.InRange(s.health, 1, 1000);
        });
        // Compares as a sequence, so the order of the three mines matters as well as their
        // presence; entries without a prefab are dropped first. An empty placer list would pass
        // here, which the NotEmpty check further down rules out.
        Assert.All(controller.landminePlacers, static m => Assert.Equal(
            [DefenceType.LandMine, DefenceType.NapalmMine, DefenceType.Spikes],
            m.GetComponent<LandminePlaceCubeController>()!.defencePrefabs.Where(static p => p.Prefab is not null).Select(static p => p.DefenceType)));
        var prefabs = PrefabsContainer.instance!;
        // The null-conditional call turns a missing token into a null component, so it fails as an
        // assertion naming its position in the array instead of throwing.
        Assert.All(
            new[] { prefabs.landMinePowerup, prefabs.doubleDamagePowerup, prefabs.airStrikePowerup, prefabs.napalmMinePowerup, prefabs.spikesPowerup, prefabs.freezeStrikePowerup },
            static token => Assert.NotNull(token?.GetComponent<PowerupController>()));
        Assert.NotNull(prefabs.AirStrike?.GetComponent<BomberJetController>()?.bomb);
        Assert.NotNull(prefabs.FreezeStrike?.GetComponent<FreezeStrike>()?.bomb);
        var button = hud.consumableUIPrefab!;
        // Assert.All goes through the whole array and reports each null with its index, so keep
        // the order readable when adding parts.
        Assert.All(
            new object?[]
            {
                button.bg, button.quantityContainer, button.iconImage, button.selection, button.countText, button.purchaseCost, button.purchaseButton,
                button.locked, button.use, button.cooldown, button.watchAdButton, button.handIcon, button.button,
            },
            static part => Assert.NotNull(part));
        Assert.NotNull(controller.easy);
        Assert.NotNull(controller.hard);
        Assert.NotEmpty(controller.landminePlacers);
        Assert.All(controller.landminePlacers, static m => Assert.False(m.ActiveSelf));

        var camera = run.Find<CameraMovement>()!;
        // Compares the running camera with the level's own JSON, which shows that the limits come
        // from the file and are not defaults.
        Assert.Equal((float)level["camera"]!["MinX"]!, camera.MinX);
        Assert.Equal((float)level["camera"]!["MaxZ"]!, camera.MaxZ);
        Assert.NotNull(PrefabsContainer.instance?.levelTrailRenderer);

        Assert.False(string.IsNullOrEmpty(spawner.ID));
        Assert.InRange(spawner.Length, 5, 30);
        Assert.All(spawner.Waves.SelectMany(static w => w.singleWaves), s =>
        {
            // A stream must run on a path the controller also knows; one with a path of its own
            // would fail even if that path were valid.
            Assert.Contains(s.spline!, controller.Splines);
            Assert.All(s.enemies, static e => Assert.NotNull(e.enemy));
        });
        // Asks for at least one template per enemy type, so a new enum value fails here until a
        // template carries it, while several templates may share a type.
        foreach (var kind in Enum.GetValues<EnemyType>())
        {
            Assert.Contains(kind, EnemyTemplates.Ensure().Select(static r => Resources.Load<EnemyController>(r)!.enemyType));
        }

        Assert.All(
            new object?[]
            {
                hud.lifeText, hud.moneyText, hud.waveText, hud.mainWaveContainer, hud.mainWaveText, hud.hardCurrency, hud.speedUpButton,
                hud.zoom, hud.zoomIcon, hud.zoomIn, hud.zoomOut, hud.PasuePanel, hud.waveIndicator, hud.waveIndicatorArrow,
                hud.psuedoWaveIndicator, hud.waveIndicatorTL, hud.waveIndicatorTR, hud.waveIndicatorBL, hud.waveIndicatorBR, hud.waveFiller,
                hud.inWaveAdTimer, hud.inWaveAdTimerText, hud.pupNotGO, hud.pupNotText, hud.pupNotFiller, hud.consumablesContainer,
                hud.fixedTouchField, hud.pauseIcon, hud.playIcon, hud.cloudLeft, hud.cloudRight, hud.landMineInstruction, hud.Cam,
            },
            static field => Assert.NotNull(field));
        Assert.Equal(2, hud.speedUpDisplays.Count);
        // These effects and destinations are looked up by name in the canvas link, so a renamed
        // entry shows up only at run time, as a null here.
        foreach (var name in new[] { GameplayCanvasLink.GoldDestination, GameplayCanvasLink.TokenDestination, GameplayCanvasLink.TokenFX, GameplayCanvasLink.LivesFX })
        {
            Assert.NotNull(GameplayCanvasLink.Asset.Get<GameObject>(name));
        }

        Assert.Equal(GameplayUIController.WaveCounter(1, spawner.Length), hud.waveText!.Value);
        // Comes last so that errors logged while loading and during the lookups above are caught
        // too.
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_path_runs_on_at_least_3_s_of_driving_past_its_border(int levelIndex)
    {
        using var run = new BattleRun(data.Path, levelIndex);
        var spawner = run.Find<WavesManager>()!;
        var borders = EngineObject.FindObjectsOfType<BoxCollider>().Where(static c => c.CompareTag(EnemyController.BorderTag)).Select(static c => c.Bounds).ToList();

        // Checks each stream and not each path, because the length needed depends on the stream's
        // speed: at speed 2 the path must go on for 6 units past the border, at speed 4 for 12.
        foreach (var stream in spawner.Waves.SelectMany(static w => w.singleWaves))
        {
            var path = stream.spline!;
            var crossing = FirstInside(path, borders);
            // Must come before the length check: a miss is -1, and subtracting it would add a unit
            // to the path and could let it pass.
            Assert.True(crossing >= 0f, $"path {path.Name} never meets a border");
            Assert.True(path.Length - crossing >= 3f * stream.speed, $"path {path.Name}: {path.Length - crossing:0.0} units past the border at speed {stream.speed}");
        }
    }

    [Theory]
    [InlineData(0, "outpost")]
    [InlineData(15, "scorched")]
    [InlineData(30, "frozen")]
    [InlineData(44, "frozen")]
    public void A_campaigns_levels_draw_its_battlefield_theme(int levelIndex, string theme)
    {
        using var run = new BattleRun(data.Path, levelIndex);
        // The second argument is the name an error message would carry; with the known themes used
        // here nothing should be logged.
        var expected = BattlefieldTheme.Named(theme, "test");

        // Four separate surfaces are compared, so a theme applied to only some of them is noticed.
        Assert.Equal(expected.Rim, Renderer("edge").SharedMaterial!.Color);
        Assert.Equal(expected.Verge, Renderer("path0 verge").SharedMaterial!.Color);
        Assert.Equal(expected.Ground, Renderer("Ground").SharedMaterial!.Color);
        Assert.Equal(expected.Road, Renderer("path0").SharedMaterial!.Color);
    }

    [Theory]
    [InlineData(null, "outpost", false)]
    [InlineData("", "outpost", false)]
    [InlineData("frozen", "frozen", false)]
    [InlineData("Frozen", "outpost", true)]
    [InlineData("lava", "outpost", true)]
    public void A_missing_theme_is_the_outpost_look_and_an_unknown_one_is_logged(string? name, string expected, bool logged)
    {
        // Names match by exact case: "frozen" is found, while "Frozen" falls back to outpost with
        // an error. Null and empty fall back silently, as a level may leave its theme out.
        Assert.Equal(expected, BattlefieldTheme.Named(name, "Level99").Name);
        // Looks for the level's name in the message, since the error has to say which level holds
        // the bad theme.
        Assert.Equal(logged, log.Lines.Any(static l => l.Level == LogLevel.Error && l.Message.Contains("Level99", StringComparison.Ordinal)));
    }

    // Paths and their roads share names, so the road is found among the renderers.
    private static MeshRenderer Renderer(string name) => EngineObject.FindObjectsOfType<MeshRenderer>().First(r => r.GameObject.Name == name);

    /// <summary>
    /// Walks the path in steps of 0.1 units and returns the distance of the first sample inside a
    /// border, or -1 if none is. Only X and Z are compared, so a path running above or below the
    /// box still counts. The answer can lie up to one step past the true edge, which makes the
    /// caller's length check slightly stricter. A path starting inside a border gives 0, which is
    /// why a miss needs a negative value.
    /// </summary>
    private static float FirstInside(SplinePath path, List<Engine.Physics.Bounds> borders)
    {
        for (var d = 0f; d <= path.Length; d += 0.1f)
        {
            var p = path.GetPointAtDistance(d);
            if (borders.Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z))
            {
                return d;
            }
        }

        return -1f;
    }
}
