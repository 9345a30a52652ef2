using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

/// <summary>
/// Tower tests on the hand-made battle: the game root with the four first-generation cards, bare tower templates
/// fitted on the cards' tier-0 templates, and towers placed through slots as the player places them.
/// </summary>
public abstract class TowerTest : BattleTest
{
    /// <summary>Rest position of a test barrel along its local z.</summary>
    public const float BarrelRestZ = 0.3f;

    private static readonly TestCard[] Cards =
    [
        .. TestRoot.DefaultCards,
        new(DefenceType.Sniper, Rarity.Rare),
        new(DefenceType.SlowTower, Rarity.Rare),
        new(DefenceType.Taser, Rarity.Epic),
        new(DefenceType.Electricity, Rarity.Epic),
    ];

    protected Game Game { get; private set; } = null!;

    /// <summary>Cards a family of tower tests adds to the collection.</summary>
    protected virtual IEnumerable<TestCard> MoreCards => [];

    protected CollectionItem Card(DefenceType kind) => Game.Player!.Collection!.GetItem(kind)!;

    /// <summary>The game root, the layers and the battle; the battle's first frame has run.</summary>
    protected TestBattle StartBattle(TestBattle battle)
    {
        StartSdk();
        BattleLayers.Install();
        Game = new TestRoot { Cards = [.. Cards, .. MoreCards] }.Load();
        Step();
        return Play(battle);
    }

    /// <summary>Every tier of the card gets these stats.</summary>
    protected void SetStats(DefenceType kind, float firerate, float range, float damage)
    {
        foreach (var tier in Card(kind).Data!.evoLevels)
        {
            tier.properties =
            [
                new Property { propertyType = PropertyType.Firerate, value = firerate },
                new Property { propertyType = PropertyType.Range, value = range },
                new Property { propertyType = PropertyType.Damage, value = damage },
            ];
        }
    }

    /// <summary>Every tier of the card gets exactly these stats.</summary>
    protected void SetProperties(DefenceType kind, params (PropertyType Type, float Value)[] stats)
    {
        foreach (var tier in Card(kind).Data!.evoLevels)
        {
            tier.properties = [.. stats.Select(static s => new Property { propertyType = s.Type, value = s.Value })];
        }
    }

    /// <summary>Fits the card's tier-0 template with a bare turret: radar, a turning head, barrels and their pools.</summary>
    protected T FitTurret<T>(DefenceType kind, int barrels = 1, int pool = 4, bool piercing = false, float bulletSpeed = 40f)
        where T : SubDefenceController, new()
    {
        var root = Card(kind).EvoLevels[0].GameObject;
        root.AddComponent<DefenceController>();
        var radar = Radar(root);
        var rotatable = Child(root.Transform, "rotatable");
        var extras = Child(root.Transform, "extras");
        var data = new TurretData[barrels];
        for (var b = 0; b < barrels; b++)
        {
            var barrel = Child(rotatable, "barrel" + b);
            barrel.LocalPosition = new Vector3(b * 0.3f, 0.8f, BarrelRestZ);
            var start = Child(barrel, "start");
            var bullets = new BulletController[pool];
            for (var i = 0; i < pool; i++)
            {
                var go = Child(start, "bullet" + i).GameObject;
                go.Layer = TowerLayers.Bullet;
                var sphere = go.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = 0.1f;
                var bullet = go.AddComponent<BulletController>();
                bullet.isSniper = piercing;
                bullet.speed = bulletSpeed;
                go.SetActive(false);
                bullets[i] = bullet;
            }

            data[b] = new TurretData { turret = barrel, bulletStartPoint = start, bullets = bullets };
        }

        var turret = root.AddComponent<T>();
        turret.radar = radar;
        turret.rotatable = rotatable;
        turret.extras = extras;
        turret.turretData = data;
        return turret;
    }

    /// <summary>Fits the slow tower's tier-0 template: radar and the pulse ring.</summary>
    protected void FitSlowTower()
    {
        var root = Card(DefenceType.SlowTower).EvoLevels[0].GameObject;
        root.AddComponent<DefenceController>();
        var radar = Radar(root);
        var ring = Child(root.Transform, "ring").GameObject;
        ring.SetActive(false);
        var tower = root.AddComponent<SlowTimeTowerController>();
        tower.radar = radar;
        tower.radarImage = ring;
    }

    /// <summary>Places tier 0 of the card on a new slot here, as a card tap does; its first frame has not run yet.</summary>
    protected static T Place<T>(CollectionItem card, Vector3 position)
        where T : Component
    {
        var go = new GameObject("slot " + card.ItemType);
        go.Transform.Position = position;
        go.AddComponent<ToggleCanvas>();
        var slot = go.AddComponent<DefenceSpawnPointController>();
        slot.toggleCanvas = go.GetComponent<ToggleCanvas>();
        slot.CreateDefence(card);
        return slot.defence!.GetComponent<T>()!;
    }

    /// <summary>A collider on the enemies' layer, tagged as one, that carries no enemy or damage component.</summary>
    protected static GameObject Impostor(Vector3 position)
    {
        var go = new GameObject("impostor") { Tag = RadarController.EnemyTag, Layer = BattleLayers.Enemy };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.5f, 0f);
        return go;
    }

    protected static Transform Child(Transform parent, string name) => TestBattle.Child(parent, name);

    private static RadarController Radar(GameObject root)
    {
        var radarObject = Child(root.Transform, "radar").GameObject;
        radarObject.Layer = TowerLayers.Radar;
        var capsule = radarObject.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        var disc = Child(radarObject.Transform, RadarController.ScalerName).GameObject;
        disc.SetActive(false);
        var radar = radarObject.AddComponent<RadarController>();
        radar.radarUI = disc;
        return radar;
    }
}
