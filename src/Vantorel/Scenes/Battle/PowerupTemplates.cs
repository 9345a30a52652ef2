/*
 * Builds the battle's consumable objects in code and hands them out by name. The public methods go
 * through Ensure, which returns the template root that already carries the name or runs a builder
 * to make it. A builder starts from an inactive root, adds primitive parts, triggers and particle
 * bursts, then attaches the battle component and gives it references to the children it will show
 * or hide. The name given to Ensure and the name the builder gives its root must stay equal,
 * because that name is the only link between a request and the stored template. The engine runtime
 * must exist before any of these methods is called.
 */
using Vantorel.Battle.Effects;
using Vantorel.Battle.Helpers;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Strikes;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Model.Cards;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The consumables' battle templates, made once a run and kept in the template store: the six tokens that fly to
/// their HUD buttons, the two strike aircraft with their bombs, the three mines the markers place, and their
/// effects. Every effect left in the world removes itself a few seconds after it shows.
/// </summary>
public static class PowerupTemplates
{
    public const float FlightHeight = 8f;
    public const float FlightSpeed = 14f;
    /// <summary>
    /// Handed to the napalm mine as its range. The burning area is built with a trigger radius of
    /// 1, so a scale of 3 makes it reach 3 units from the mine.
    /// </summary>
    public const float NapalmRange = 3f;
    public const float SpikesDelay = 0.1f;
    public const float EffectSeconds = 3f;
    public const float TokenSize = 130f;

    // The camera looks down from far above; a full-size aircraft this close to it would hide half the field.
    public const float ModelScale = 0.6f;

    private static readonly Color Olive = Color.FromHex("4F5B33");
    private static readonly Color Dark = Color.FromHex("2B2D31");
    private static readonly Color Steel = Color.FromHex("9AA4AE");
    private static readonly Color Signal = Color.FromHex("E8412C");
    private static readonly Color Ice = Color.FromHex("9FDDF5");
    private static readonly Color IceDeep = Color.FromHex("3F8FC4");
    private static readonly Color Fire = Color.FromHex("FF8A2B");
    private static readonly Color Flash = Color.FromHex("FFE98A");
    private static readonly Color Smoke = new(0.25f, 0.24f, 0.23f, 0.85f);
    private static readonly Color TokenRing = Color.FromHex("FFD54A");

    /// <summary>A token template by consumable kind.</summary>
    public static GameObject Token(DefenceType kind) => Ensure(kind + "Powerup", () => BuildToken(kind));

    /// <summary>
    /// The bomb is an argument, so its template is made before the aircraft's own root. It has no
    /// Ensure of its own: it is made once because this builder runs only when no "AirStrike" root
    /// is found.
    /// </summary>
    public static GameObject AirStrike() => Ensure("AirStrike", static () => Aircraft<BomberJetController>("AirStrike", Olive, Bomb<BombController>("bomb", Dark, Fire)));

    /// <summary>
    /// Built the same way as the air strike, with one ice colour for both the bomb's shell and its
    /// blast. The type argument decides which component the aircraft gets and must match the bomb
    /// type.
    /// </summary>
    public static GameObject FreezeStrike() => Ensure("FreezeStrike", static () => Aircraft<Vantorel.Battle.Strikes.FreezeStrike>("FreezeStrike", IceDeep, Bomb<FreezeBomb>("freezeBomb", Ice, Ice)));

    /// <summary>The mine a marker places for a consumable kind.</summary>
    public static GameObject Mine(DefenceType kind) => kind switch
    {
        DefenceType.NapalmMine => Ensure("NapalmMine", BuildNapalm),
        DefenceType.Spikes => Ensure("Spikes", BuildSpikes),
        _ => Ensure("LandMine", BuildLandMine),
    };

    /// <summary>The mines of every kind a marker can place.</summary>
    public static List<LandminePlaceCubeController.DefencePrefab> MinePrefabs() =>
    [
        .. new[] { DefenceType.LandMine, DefenceType.NapalmMine, DefenceType.Spikes }
            .Select(static k => new LandminePlaceCubeController.DefencePrefab { DefenceType = k, Prefab = Mine(k) }),
    ];

    /// <summary>Chips of bark or stone where a tree or rock was destroyed.</summary>
    public static GameObject SceneryBlast(bool tree) => Ensure(tree ? "treeBlast" : "rockBlast", () =>
    {
        // Must repeat the name given to Ensure above, or the next request would not find this root
        // and would build another.
        var root = Template(tree ? "treeBlast" : "rockBlast");
        var chips = Burst(root, tree ? Color.FromHex("6B4A2B") : Color.FromHex("8C8A84"), 30, 5f, 0.35f);
        // Only the chips are made heavier, so they drop back to the ground; the smoke burst below
        // keeps its own setting.
        chips.GravityModifier = 2f;
        Burst(root, Smoke, 12, 2f, 1.2f);
        // The timer sits on the root, so both bursts go together when it runs out.
        root.AddComponent<SelfDestruct>().time = EffectSeconds;
        return root;
    });

    /// <summary>
    /// Looks through the template roots for an exact, case-sensitive name and builds only when none
    /// matches. The result is not stored here: the builder has to create its root as a template
    /// under the same name. The suffix in Token keeps names apart, so "SpikesPowerup" is the token
    /// and "Spikes" the mine.
    /// </summary>
    private static GameObject Ensure(string name, Func<GameObject> build)
    {
        var scenes = EngineRuntime.Require().Scenes;
        return scenes.Templates.Roots.FirstOrDefault(go => go.Name == name) ?? build();
    }

    /// <summary>
    /// Creates a named template root and switches it off before the caller adds anything, so a
    /// half-built object is never active in the template scene.
    /// </summary>
    private static GameObject Template(string name)
    {
        var root = EngineRuntime.Require().Scenes.CreateTemplate(name);
        root.SetActive(false);
        return root;
    }

    // A gold disc with the card's picture ("bg/image"), grown from nothing by the token itself.
    private static GameObject BuildToken(DefenceType kind)
    {
        var root = UiObjects.CreateTemplate(kind + "Powerup");
        root.SetActive(false);
        Place(root, Centre, Vector2.Zero, new Vector2(TokenSize, TokenSize));
        // Place has set the full size; the zero scale only hides the token until its growth
        // begins, so the size and the scale have to be kept apart.
        root.Transform.LocalScale = Vector3.Zero;
        var bg = Stretch(Image("bg", root.Transform, SpriteNames.Circle, TokenRing), 0f);
        Stretch(Image("rim", bg.Transform, SpriteNames.RingThick, Color.FromHex("B8860B")), 0f);
        // A plain white circle stands here until a picture is set; white leaves that picture's own
        // colours unchanged.
        var image = Stretch(Image("image", bg.Transform, SpriteNames.Circle, Color.White), 18f);
        image.PreserveAspect = true;
        // One controller class serves all the tokens, and this field is what tells them apart.
        root.AddComponent<PowerupController>().consumableType = kind;
        return root;
    }

    // An aircraft riding its path backwards from the road's end, high above it, with a tall trigger that meets the
    // enemies on the road below and a model from which the bombs fall.
    private static GameObject Aircraft<T>(string name, Color body, Bomb bomb)
        where T : Strike, new()
    {
        // The root carries the path follower, the trigger and the shadow at road level, while the
        // visible model hangs above it as a child. Moving the root therefore moves all of them
        // together.
        var root = Template(name);
        var follower = root.AddComponent<PathFollower>();
        // The direction and the start belong together: the position is a fraction of the path, so
        // 1 is its far end, and from there only a backward ride has any path left.
        follower.Direction = PathDirection.Backward;
        follower.StartPositionKind = PathPositionKind.Fraction;
        follower.StartPosition = 1f;
        follower.Speed = FlightSpeed;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With a flight height of 8 the box is centred at 4 and is 10 tall, so it spans from 1
        // below the root to 9 above it and covers both the road and the aircraft.
        trigger.Center = new Vector3(0f, FlightHeight / 2f, 0f);
        trigger.Size = new Vector3(4f, FlightHeight + 2f, 3f);
        var model = new GameObject("model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = new Vector3(0f, FlightHeight, 0f);
        // The scale sits on the model alone, so it shrinks the parts but not the trigger or the
        // flight height: wings 6 wide come out at 3.6. The shadow hangs from the root and so has
        // to multiply by ModelScale itself.
        model.Transform.LocalScale = new Vector3(ModelScale);
        var t = model.Transform;
        var paint = ColorMaterials.For(body);
        // Turned 90 degrees about X so that the upright capsule lies along Z. The nose points to
        // positive Z, with the propeller at 2.25 and the tail parts near -1.9.
        PrimitiveFactory.Part(t, PrimitiveType.Capsule, paint, Vector3.Zero, new Vector3(0.9f, 2.2f, 0.9f), new Vector3(90f, 0f, 0f), "fuselage");
        PrimitiveFactory.Part(t, PrimitiveType.Cube, paint, new Vector3(0f, 0f, 0.3f), new Vector3(6f, 0.14f, 1.1f), default, "wings");
        PrimitiveFactory.Part(t, PrimitiveType.Cube, paint, new Vector3(0f, 0.05f, -1.8f), new Vector3(2.2f, 0.1f, 0.6f), default, "tailplane");
        PrimitiveFactory.Part(t, PrimitiveType.Cube, paint, new Vector3(0f, 0.5f, -1.9f), new Vector3(0.12f, 0.9f, 0.7f), default, "fin");
        PrimitiveFactory.Part(t, PrimitiveType.Sphere, ColorMaterials.For(Color.FromHex("1F2A3A")), new Vector3(0f, 0.4f, 0.6f), new Vector3(0.55f, 0.4f, 0.8f), default, "canopy");
        PrimitiveFactory.Part(t, PrimitiveType.Cube, ColorMaterials.For(Signal), new Vector3(2.9f, 0f, 0.3f), new Vector3(0.3f, 0.16f, 1.1f), default, "tipR");
        PrimitiveFactory.Part(t, PrimitiveType.Cube, ColorMaterials.For(Signal), new Vector3(-2.9f, 0f, 0.3f), new Vector3(0.3f, 0.16f, 1.1f), default, "tipL");
        // An object of its own, so the spin turns the blades about their centre and leaves the
        // rest of the aircraft still.
        var propeller = new GameObject("propeller");
        propeller.Transform.SetParent(t, worldPositionStays: false);
        propeller.Transform.LocalPosition = new Vector3(0f, 0f, 2.25f);
        PrimitiveFactory.Part(propeller.Transform, PrimitiveType.Cube, ColorMaterials.For(Dark), Vector3.Zero, new Vector3(2f, 0.18f, 0.06f), default, "blades");
        propeller.AddComponent<SpinAnimator>();

        // The aircraft's own shadow on the road, so its path reads from the camera high above.
        PrimitiveFactory.Part(root.Transform, PrimitiveType.Cylinder, ColorMaterials.For(new Color(0f, 0f, 0f, 0.28f), "unlit"), new Vector3(0f, 0.06f, 0f), new Vector3(3.6f * ModelScale, 0.01f, 2.4f * ModelScale), default, "shadow");

        var strike = root.AddComponent<T>();
        // The model and bomb fields are set on the concrete classes, so each strike type needs its
        // own case. A new Strike subclass without one would get neither reference, and a bomb of
        // the wrong type makes the cast throw.
        switch (strike)
        {
            case BomberJetController jet:
                jet.model = t;
                jet.bomb = (BombController)bomb;
                break;
            case Vantorel.Battle.Strikes.FreezeStrike freeze:
                freeze.model = t;
                freeze.bomb = (FreezeBomb)bomb;
                break;
        }

        return root;
    }

    // A finned bomb that falls under gravity and goes off when its trigger meets the ground.
    private static T Bomb<T>(string name, Color body, Color blast)
        where T : Bomb, new()
    {
        // A template root of its own, not a child of the aircraft. The component is returned
        // instead of the object because the strike's bomb field holds the component.
        var root = Template(name);
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.UseGravity = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.35f;
        var look = new GameObject("body");
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Capsule, ColorMaterials.For(body), Vector3.Zero, new Vector3(0.45f, 0.5f, 0.45f), default, "shell");
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Cube, ColorMaterials.For(Dark), new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.25f, 0.06f), default, "fins");
        // The blast is a sibling of the body, so either can be shown without the other. It is
        // switched off separately below, so activating a bomb does not set off its blast.
        var explosion = new GameObject("explosion");
        explosion.Transform.SetParent(root.Transform, worldPositionStays: false);
        Burst(explosion, blast, 40, 7f, 0.5f);
        Burst(explosion, Smoke, 16, 2.5f, 1.4f);
        explosion.SetActive(false);
        var bomb = root.AddComponent<T>();
        bomb.body = look;
        bomb.explosion = explosion;
        return bomb;
    }

    private static GameObject BuildLandMine()
    {
        // The explosion and the scorch mark are hidden children of the mine, and the component
        // gets a reference to each, since it is the one to show them.
        var root = MineBody("LandMine", Olive, 0.9f);
        var mine = root.AddComponent<LandMineController>();
        mine.explosion = Explosion(root, Fire, 2.5f);
        mine.afterEffect = Scorch(root, 3f);
        return root;
    }

    private static GameObject BuildNapalm()
    {
        var root = MineBody("NapalmMine", Color.FromHex("8A3B1E"), 0.9f);
        var mine = root.AddComponent<NapalmMine>();
        mine.range = NapalmRange;
        mine.explosion = Explosion(root, Fire, 3f);
        // Takes the place of the land mine's scorch mark: a hidden area with its own trigger,
        // which goes on acting after the blast.
        mine.areaOfEffect = BurningArea(root);
        return root;
    }

    // A plank of steel spikes across the road; each enemy that crosses it is hurt once.
    private static GameObject BuildSpikes()
    {
        var root = Template("Spikes");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centre 0.5 and height 1 stand the box exactly on the ground. It is as wide as the plank
        // but a little deeper, 1.2 against 0.9.
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.Size = new Vector3(3.2f, 1f, 1.2f);
        PrimitiveFactory.Part(root.Transform, PrimitiveType.Cube, ColorMaterials.For(Dark), new Vector3(0f, 0.05f, 0f), new Vector3(3.2f, 0.1f, 0.9f), default, "plank");
        // Seven cones 0.45 apart, centred on the plank: x runs from -1.35 at i = 0 through 0 at i
        // = 3 to 1.35 at i = 6. Even ones sit at z -0.2 and odd ones at 0.2, which gives two
        // staggered rows.
        for (var i = 0; i < 7; i++)
        {
            var x = -1.35f + (i * 0.45f);
            PrimitiveFactory.Part(root.Transform, PrimitiveType.Cone, ColorMaterials.For(Steel), new Vector3(x, 0.3f, (i % 2 == 0) ? -0.2f : 0.2f), new Vector3(0.28f, 0.45f, 0.28f), default, "spike" + i);
        }

        var spikes = root.AddComponent<Spikes>();
        spikes.delayBeforeTakingDamage = SpikesDelay;
        // The hit effect is a separate template, so a copy can remove itself by its own timer
        // while the plank stays on the road. It is made along with the spikes and needs no lookup
        // of its own.
        var hit = Template("spikesHit");
        Burst(hit, Signal, 14, 3f, 0.25f).GravityModifier = 1.5f;
        hit.AddComponent<SelfDestruct>().time = EffectSeconds;
        spikes.hitVfx = hit;
        return root;
    }

    // A flat mine on the road with a blinking-red cap, and the trigger the first enemy touches.
    private static GameObject MineBody(string name, Color body, float radius)
    {
        // Shared by both round mines. The radius changes only the trigger, not the look: the base
        // stays 1.3 across, while a radius of 0.9 senses enemies over 1.8.
        var root = Template(name);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        var look = new GameObject("body");
        look.Transform.SetParent(root.Transform, worldPositionStays: false);
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Cylinder, ColorMaterials.For(Dark), new Vector3(0f, 0.06f, 0f), new Vector3(1.3f, 0.06f, 1.3f), default, "base");
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Cylinder, ColorMaterials.For(body), new Vector3(0f, 0.16f, 0f), new Vector3(1.05f, 0.1f, 1.05f), default, "shell");
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Sphere, ColorMaterials.For(Signal, "unlit"), new Vector3(0f, 0.3f, 0f), new Vector3(0.28f, 0.2f, 0.28f), default, "cap");
        return root;
    }

    // Fire and smoke, shown where the mine was once it is left behind, then removed.
    private static GameObject Explosion(GameObject parent, Color color, float size)
    {
        var explosion = new GameObject("explosion");
        explosion.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The size drives both speed and particle size. For 2.5 the flash gets speed 7.5 and size
        // 0.75, the fire 6.25 and 0.625, and the smoke 2.5 and 1.5, so the smoke is the slowest
        // and the largest.
        Burst(explosion, Flash, 20, size * 3f, size * 0.3f);
        Burst(explosion, color, 40, size * 2.5f, size * 0.25f);
        Burst(explosion, Smoke, 18, size, size * 0.6f);
        // The timer is on the explosion itself, so it removes only this object and not its parent.
        explosion.AddComponent<SelfDestruct>().time = EffectSeconds;
        explosion.SetActive(false);
        return explosion;
    }

    private static SpriteRenderer Scorch(GameObject parent, float diameter)
    {
        var mark = new GameObject("afterEffect");
        mark.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Lifted slightly so the mark does not flicker against the ground, then turned 90 degrees
        // about X to lay the upright sprite flat.
        mark.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        mark.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteRegistry.TryGet(SpriteNames.CircleSoft, out var soft) ? soft : null;
        renderer.Color = new Color(0.08f, 0.07f, 0.06f, 0.8f);
        // Turns the wanted diameter into a scale, so the sprite must be set first. A sprite 2
        // units wide and a diameter of 3 give 1.5; with a width of zero the diameter itself is
        // used, which avoids dividing by zero.
        var across = renderer.Size.X > 0f ? diameter / renderer.Size.X : diameter;
        mark.Transform.LocalScale = new Vector3(across, across, 1f);
        // The object is hidden, not the renderer, so whoever holds the returned renderer has to
        // activate its GameObject to show the mark.
        mark.SetActive(false);
        return renderer;
    }

    // The patch the napalm leaves: one unit across (the mine scales it by its range), burning the enemies inside.
    private static GameObject BurningArea(GameObject parent)
    {
        var area = new GameObject("areaOfEffect");
        area.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var trigger = area.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The radius of 1 matches the char disc below, which is 2 across, so the look and the
        // burning zone keep the same edge at any even scale. The glow lies 0.02 above the char so
        // that it draws on top.
        trigger.Radius = 1f;
        var look = new GameObject("afterEffect");
        look.Transform.SetParent(area.Transform, worldPositionStays: false);
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Cylinder, ColorMaterials.For(new Color(0.2f, 0.06f, 0.02f, 0.85f), "unlit"), new Vector3(0f, 0.03f, 0f), new Vector3(2f, 0.01f, 2f), default, "char");
        PrimitiveFactory.Part(look.Transform, PrimitiveType.Cylinder, ColorMaterials.For(new Color(1f, 0.45f, 0.1f, 0.45f), "unlit"), new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.01f, 1.6f), default, "glow");
        var flames = look.AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.Duration = 1f;
        flames.Shape = ParticleShape.Sphere;
        flames.ShapeRadius = 0.8f;
        flames.StartSpeed = new FloatRange(0.8f, 2f);
        flames.StartLifetime = new FloatRange(0.45f, 0.9f);
        flames.StartSize = new FloatRange(0.9f, 1.6f);
        flames.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        // Each flame goes from flash to fire at 40 percent of its life and ends fully transparent
        // while shrinking to 0.3 of its size, so it fades out and does not vanish abruptly.
        flames.ColorOverLifetime = new Gradient((0f, Flash), (0.4f, Fire), (1f, new Color(0.3f, 0.1f, 0.05f, 0f)));
        flames.EmissionRate = 70f;
        // Leaves headroom: 70 a second living at most 0.9 seconds is about 63 flames at once, so
        // the cap does not cut the emission short.
        flames.MaxParticles = 90;
        flames.SimulationSpace = ParticleSimulationSpace.World;
        var burning = area.AddComponent<AreaOfEffect>();
        burning.effectOnTrigger = BurnTemplates.Burn();
        burning.afterEffect = look;
        // The look and the area are hidden separately. Activating the area turns on its trigger,
        // but the flames and discs stay hidden until the look is activated too.
        look.SetActive(false);
        area.SetActive(false);
        return area;
    }

    // One burst on its own child, so an effect can throw several kinds of particle at once.
    private static ParticleSystem Burst(GameObject host, Color color, int count, float speed, float size)
    {
        // The speed is an upper limit and the size a middle value: speed 5 and size 0.35 give
        // particles with speeds from 2 to 5 and sizes from 0.21 to 0.49. The system is returned so
        // a caller can adjust it further, as the chips do with gravity.
        var child = new GameObject("burst");
        child.Transform.SetParent(host.Transform, worldPositionStays: false);
        var burst = FramedTowerParts.Burst(child, count, color, new FloatRange(speed * 0.4f, speed), new FloatRange(size * 0.6f, size * 1.4f), new FloatRange(0.4f, 0.9f));
        burst.ShapeRadius = 0.3f;
        return burst;
    }
}
