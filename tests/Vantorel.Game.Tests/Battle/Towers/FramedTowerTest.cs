/*
 * Puts single towers on an empty site away from the road and gives tests still enemies and trees
 * to aim them at. StartFramed must come first, because it sets the Battle that Pause and Parked
 * use. Then a test fits one card's template with a Fit method and places the tower with Placed.
 * Every Fit method starts from Framed, which adds the parts common to these towers, and uses
 * Volume for each trigger sphere that has a Targeting.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Aiming;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

/// <summary>
/// Tests of the towers on the shared frame: bare tier-0 templates with the parts each tower reads, placed through a
/// slot far from the test road, and enemies parked where a test puts them (they stand still until moved).
/// </summary>
public abstract class FramedTowerTest : TowerTest
{
    /// <summary>Where the towers stand: far from the road and its crawling enemy.</summary>
    protected static readonly Vector3 Site = new(100f, 0f, 100f);

    /// <summary>
    /// A silent clip of 100 zero samples, shared because the sounds need a clip to play but no test
    /// listens to its content.
    /// </summary>
    private static readonly AudioClip Hum = new("test hum", 100, new float[100]);

    /// <summary>
    /// Null until StartFramed. Its one enemy crawls at 0.1 and needs 29 / 0.1 = 290 s to touch the
    /// border, so the wave stays open for far longer than a test runs.
    /// </summary>
    protected TestBattle Battle { get; private set; } = null!;

    /// <summary>A battle that does not end: one crawling enemy on the road, far from <see cref="Site"/>.</summary>
    protected void StartFramed() =>
        Battle = StartBattle(new TestBattle { StartCoins = 100_000, Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.1f)));

    protected void Pause(bool paused) => Battle.Controller.isGamePaused = paused;

    /// <summary>An enemy of the test kind standing here with this much health.</summary>
    protected EnemyController Parked(Vector3 offset, float health = 100_000f)
    {
        // Copied from the inactive battle template, so the health and the Init call are in place
        // before the copy is switched on.
        var go = EngineObject.Instantiate(Battle.Template.GameObject, Site + offset, Quaternion.Identity);
        var enemy = go.GetComponent<EnemyController>()!;
        // The cast cuts off any fraction, so a health below 1 would become 0.
        enemy.health = (int)health;
        // With no path to follow the enemy stays where it is, yet its Speed still reports the test
        // speed, which lets tests read a slow from an enemy that stands still.
        enemy.Init(null, TestBattle.Speed);
        go.SetActive(true);
        return enemy;
    }

    protected static DestructiblesController Tree(Vector3 offset)
    {
        // No frame is stepped here, so a tower can notice the tree only after the test's next
        // Step.
        var go = new GameObject("tree");
        go.Transform.Position = Site + offset;
        go.Layer = BattleLayers.Destructible;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go.AddComponent<DestructiblesController>();
    }

    protected T Placed<T>(DefenceType kind, Vector3 offset = default)
        where T : Component
    {
        var tower = Place<T>(Card(kind), Site + offset);
        // Steps one frame so that the tower is running when the test gets it.
        Step();
        return tower;
    }

    protected void FitLaser(float scaleTime = 0.2f)
    {
        var root = Framed(DefenceType.Laser);
        var fx = Child(root.Transform, "fx").GameObject;
        var sound = fx.AddComponent<AudioSource>();
        sound.Clip = Hum;
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = 0.4f;
        var laser = root.AddComponent<Laser>();
        // The beam hangs under the model that Framed has just made, so the lookup by name cannot
        // miss.
        laser.laser = Child(root.Transform.Find("appearance")!, "laser");
        laser.fx = fx;
        laser.scaleTime = scaleTime;
    }

    protected void FitMortar(float projectileSpeed = 10f, float minHeight = 5f)
    {
        // Goes without the usual single sphere, because the mortar has two of them, include and
        // exclude, under its targeting node.
        var root = Framed(DefenceType.Mortar, volume: false);
        var targeting = root.Transform.Find("targeting")!;
        Volume(targeting, "include", TowerLayers.Range);
        Volume(targeting, "exclude", TowerLayers.Range);
        var indicator = targeting.Find("appearance")!;
        Child(indicator, "min");
        Child(indicator, "max");
        var model = root.Transform.Find("appearance")!;
        var shell = Child(model, "projectile").GameObject;
        shell.SetActive(false);
        Child(shell.Transform, Mortar.Projectile.BodyName);
        // The shell carries its own trigger sphere, on the radar layer, unlike the two aiming
        // spheres on the range layer.
        Volume(shell.Transform, Mortar.Projectile.TargetingName, TowerLayers.Radar);
        Child(shell.Transform, Mortar.Projectile.ExplosionName).GameObject.SetActive(false);
        var mortar = root.AddComponent<Mortar>();
        mortar.rotatingPart = Child(model, "rotatingPart");
        mortar.projectileSpeed = projectileSpeed;
        mortar.minHeight = minHeight;
    }

    protected void FitTaser(float boltSpeed = 20f, float bounceRange = 3.5f, int bounceTargets = 2)
    {
        var root = Framed(DefenceType.Taser);
        var bolt = Child(root.Transform.Find("appearance")!, "bolt").GameObject;
        // The bolt stays hidden in the template and has its own range-layer sphere, apart from the
        // tower's.
        bolt.SetActive(false);
        Volume(bolt.Transform, Taser.Bolt.TargetingName, TowerLayers.Range);
        var taser = root.AddComponent<Taser>();
        taser.boltSpeed = boltSpeed;
        taser.bounceRange = bounceRange;
        taser.bounceTargets = bounceTargets;
    }

    protected void FitElectricity(int maxTargets = 3)
    {
        var root = Framed(DefenceType.Electricity);
        var tendril = Child(root.Transform.Find("appearance")!, "tendril").GameObject;
        // Switched off before the sound is added, so a clip set to play on waking does not start
        // with the template.
        tendril.SetActive(false);
        var crackle = tendril.AddComponent<AudioSource>();
        crackle.Clip = Hum;
        crackle.Loop = true;
        crackle.PlayOnAwake = true;
        crackle.Volume = 0.3f;
        var electricity = root.AddComponent<Electricity>();
        electricity.maxTargets = maxTargets;
        electricity.tendrilPrefab = tendril;
    }

    /// <summary>
    /// Goes through IDamageable, so the argument can be any component on the damageable object; an
    /// object without one throws here.
    /// </summary>
    protected static float HealthOf(Component target) => target.GetComponent<IDamageable>()!.Health;

    // The card's tier-0 template with a defence controller, "targeting" (a range sphere unless told otherwise) with
    // its hidden indicator, and the model "appearance".
    private GameObject Framed(DefenceType kind, bool volume = true)
    {
        var root = Card(kind).EvoLevels[0].GameObject;
        root.AddComponent<DefenceController>();
        // Without a volume the node is bare, with no layer, collider or Targeting of its own, and
        // the caller adds what it needs below it.
        var targeting = volume ? Volume(root.Transform, TowerBehaviour.TargetingName, TowerLayers.Range) : Child(root.Transform, TowerBehaviour.TargetingName);
        Child(targeting, "appearance").GameObject.SetActive(false);
        Child(root.Transform, TowerBehaviour.AppearanceName);
        return root;
    }

    private static Transform Volume(Transform parent, string name, int layer)
    {
        var node = Child(parent, name);
        node.GameObject.Layer = layer;
        // The radius is left at the collider's default; nothing in these helpers sets it.
        node.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        node.GameObject.AddComponent<Targeting>();
        return node;
    }
}
