/*
 * Builds the showcase's slots, turret and tank from primitives coloured by one shared
 * ShowcaseMaterials, with particle systems and world-space canvases hung on them. Each unit is a
 * root object with its parts as children, so moving the root moves the whole unit. The tank must
 * be made before the turret: CreateTurret takes the tank's PathFollower and looks up the HealthBar
 * that CreateTank has already put beneath it. After that the components do the work: the follower
 * drives the tank, and the Turret turns its head and fires.
 */
using System.Numerics;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;

namespace Vantorel.Scenes.Placeholder;

/// <summary>The showcase's moving parts: slots, the turret with its muzzle flash, and the tank with its smoke and health bar.</summary>
public sealed class PlaceholderUnits(ShowcaseMaterials materials)
{
    /// <summary>
    /// Speed given to a new tank's follower; the follower's Speed can still be changed later, for
    /// example to 0 to park it.
    /// </summary>
    public const float PatrolSpeed = 2.6f;

    // World units per canvas unit of the world canvases over the scene.
    private const float CanvasScale = 0.01f;

    /// <summary>
    /// Both discs rest on the ground. The cylinder mesh is two units tall, as the road pads also
    /// assume, so the rim spans 0 to 0.12 and the narrower face 0 to 0.16. The face therefore
    /// stands 0.04 proud and the two tops never share a height.
    /// </summary>
    public GameObject CreateSlot(Vector3 position)
    {
        var go = new GameObject("Slot");
        go.Transform.Position = position;
        PrimitiveFactory.Part(go.Transform, PrimitiveType.Cylinder, materials.SlotRim, new Vector3(0f, 0.06f, 0f), new Vector3(2.5f, 0.06f, 2.5f));
        PrimitiveFactory.Part(go.Transform, PrimitiveType.Cylinder, materials.Slot, new Vector3(0f, 0.08f, 0f), new Vector3(2.1f, 0.08f, 2.1f));
        return go;
    }

    /// <summary>An empty slot with a pulsing "+" over it, as a build spot shows.</summary>
    public void CreateFreeSlot(Vector3 position)
    {
        var slot = CreateSlot(position);
        var canvas = WorldCanvas("Build Marker", slot.Transform, new Vector3(0f, 1.1f, 0f), new Vector2(110f, 110f));
        PanelKit.Sprite("Circle", canvas, SpriteNames.Circle, ShowcaseColors.Green).RectTransform.Stretch();
        PanelKit.Sprite("Plus", canvas, SpriteNames.Plus, Color.White).RectTransform.Stretch(22f, 22f, 22f, 22f);
        // The target has to include CanvasScale because the canvas already rests at that scale: it
        // swings between 0.01 and 0.0115, 0.7 seconds each way, and -1 repeats it without end.
        canvas.ScaleTo(CanvasScale * 1.15f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo);
    }

    /// <summary>
    /// Needs a target whose health bar already exists, since the bar is looked up once, here, and
    /// kept.
    /// </summary>
    public Turret CreateTurret(Vector3 position, PathFollower target)
    {
        // The slot itself becomes the turret's root, so its discs serve as the base and the
        // position is already set.
        var root = CreateSlot(position);
        root.Name = "Turret";
        PrimitiveFactory.Part(root.Transform, PrimitiveType.Cylinder, materials.Dark, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.3f, 1.5f));
        PrimitiveFactory.Part(root.Transform, PrimitiveType.Cylinder, materials.Steel, new Vector3(0f, 1.05f, 0f), new Vector3(1f, 0.35f, 1f));

        // Only this pivot turns when the turret aims; the base cylinders hang on the root and stay
        // still.
        var head = Pivot("Head", root.Transform, new Vector3(0f, 1.8f, 0f));
        PrimitiveFactory.Part(head, PrimitiveType.Cube, materials.Turret, Vector3.Zero, new Vector3(1.1f, 0.7f, 1.2f));
        PrimitiveFactory.Part(head, PrimitiveType.Cube, materials.Dark, new Vector3(0f, 0.4f, -0.2f), new Vector3(0.7f, 0.15f, 0.6f));
        // The barrel has a pivot of its own so recoil can slide it along the head's Z axis without
        // moving the head. The muzzle flash hangs on it too.
        var barrel = Pivot("Barrel", head, Vector3.Zero);
        // A cylinder stands along Y, so 90 degrees about X lays it along Z. Centred at 1 with a
        // half-length of 0.6, it reaches from 0.4 to 1.6, and the flash at 1.7 sits just past its
        // end.
        PrimitiveFactory.Part(barrel, PrimitiveType.Cylinder, materials.Dark, new Vector3(0f, 0.05f, 1f), new Vector3(0.26f, 0.6f, 0.26f), new Vector3(90f, 0f, 0f));

        var outline = root.AddComponent<Outline>();
        outline.OutlineColor = Color.FromHex("ffe24d");
        outline.OutlineWidth = 4f;

        var turret = root.AddComponent<Turret>();
        turret.Head = head;
        turret.Barrel = barrel;
        turret.Target = target.Transform;
        // The bar lives on the tank's "Health" child canvas, hence the search through children.
        // Turret.Fire skips the damage when this is null.
        turret.TargetHealth = target.GetComponentInChildren<HealthBar>();
        turret.Muzzle = MuzzleFlash(barrel, new Vector3(0f, 0.05f, 1.7f));
        return turret;
    }

    /// <summary>
    /// Assembles the hull, gun, smoke and health bar under one root, then adds the follower that
    /// moves that root along the road. The tank's front is +Z: the gun points that way and the
    /// exhaust sits at -1.15, just behind the hull's end at -1.05.
    /// </summary>
    public PathFollower CreateTank(SplinePath road)
    {
        var tank = new GameObject("Tank");
        var body = tank.Transform;
        PrimitiveFactory.Part(body, PrimitiveType.Cube, materials.Dark, new Vector3(-0.72f, 0.32f, 0f), new Vector3(0.46f, 0.56f, 2.4f));
        PrimitiveFactory.Part(body, PrimitiveType.Cube, materials.Dark, new Vector3(0.72f, 0.32f, 0f), new Vector3(0.46f, 0.56f, 2.4f));
        PrimitiveFactory.Part(body, PrimitiveType.Cube, materials.Army, new Vector3(0f, 0.66f, 0f), new Vector3(1.4f, 0.46f, 2.1f));
        PrimitiveFactory.Part(body, PrimitiveType.Sphere, materials.Army, new Vector3(0f, 0.98f, -0.1f), new Vector3(1f, 0.56f, 1.1f));
        PrimitiveFactory.Part(body, PrimitiveType.Cylinder, materials.Army, new Vector3(0f, 1.02f, 0.95f), new Vector3(0.16f, 0.65f, 0.16f), new Vector3(90f, 0f, 0f));
        Exhaust(Pivot("Exhaust", body, new Vector3(0.35f, 0.8f, -1.15f)));
        AddHealthBar(body);

        var follower = tank.AddComponent<PathFollower>();
        follower.Path = road;
        follower.Speed = PatrolSpeed;
        // Looping suits the road, whose path is closed: its end meets its start, so the tank goes
        // round without a jump.
        follower.EndBehaviour = PathEndBehaviour.Loop;
        follower.StartPosition = 0.62f;
        return follower;
    }

    /// <summary>
    /// An empty object that parts can be hung on and then turned or moved as one. The position is
    /// set after parenting, so it is read in the parent's space.
    /// </summary>
    private static Transform Pivot(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A world canvas that keeps facing the camera, sized in canvas units.</summary>
    private static RectTransform WorldCanvas(string name, Transform parent, Vector3 localPosition, Vector2 size)
    {
        var canvas = UiObjects.CreateCanvas(name, mode: CanvasRenderMode.WorldSpace, parent: parent).RectTransform;
        canvas.SizeDelta = size;
        canvas.LocalPosition = localPosition;
        // Sizes are given in canvas units and shrunk here: the 110-unit build marker comes out 1.1
        // world units wide.
        canvas.LocalScale = new Vector3(CanvasScale);
        canvas.GameObject.AddComponent<Billboard>();
        return canvas;
    }

    private static void AddHealthBar(Transform tank)
    {
        var canvas = WorldCanvas("Health", tank, new Vector3(0f, 2.1f, -0.2f), new Vector2(170f, 30f));
        PanelKit.Sprite("Back", canvas, SpriteNames.ButtonPill, ShowcaseColors.Night, cornerScale: 0.4f).RectTransform.Stretch();
        // The 4-unit inset leaves a dark border: a full bar measures 162 by 22 inside the 170 by
        // 30 back.
        var track = PanelKit.Rect("Track", canvas).Stretch(4f, 4f, 4f, 4f);
        var fill = PanelKit.Sprite("Fill", track, SpriteNames.ButtonPill, HealthBar.Healthy, cornerScale: 0.3f);
        fill.RectTransform.Stretch();
        var bar = canvas.GameObject.AddComponent<HealthBar>();
        bar.Fill = fill;
    }

    private static ParticleSystem MuzzleFlash(Transform barrel, Vector3 tip)
    {
        var flash = Pivot("Muzzle", barrel, tip).GameObject.AddComponent<ParticleSystem>();
        // Nothing is emitted over time; particles appear only when Turret.Fire calls Emit.
        flash.EmissionRate = 0f;
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.15f;
        flash.StartSpeed = new FloatRange(1.5f, 3.5f);
        flash.StartSize = new FloatRange(0.35f, 0.7f);
        flash.StartLifetime = new FloatRange(0.35f, 0.7f);
        // Particles are simulated in world space, so those already emitted don't ride along with
        // the recoiling barrel or the turning head.
        flash.SimulationSpace = ParticleSimulationSpace.World;
        flash.SizeOverLifetime = FloatCurve.Linear(1f, 2.2f);
        // Each puff starts pale yellow, is orange at 35% of its life, then turns grey while fading
        // to nothing.
        flash.ColorOverLifetime = new Gradient((0f, Color.FromHex("fff3b0")), (0.35f, Color.FromHex("ff9a3d")), (1f, Color.FromHex("9a9aa0").WithAlpha(0f)));
        return flash;
    }

    private static void Exhaust(Transform pipe)
    {
        // Positive X pitches down, as the camera's 61 degrees does, so -70 tips the pipe's forward
        // axis steeply upwards.
        pipe.LocalEulerAngles = new Vector3(-70f, 0f, 0f);
        var smoke = pipe.GameObject.AddComponent<ParticleSystem>();
        smoke.StartColor = new Color(0.85f, 0.86f, 0.88f, 0.75f);
        smoke.StartSpeed = new FloatRange(0.6f, 1.1f);
        smoke.StartSize = new FloatRange(0.3f, 0.5f);
        smoke.StartLifetime = new FloatRange(1f, 1.6f);
        // With lifetimes of 1 to 1.6 seconds, 12 a second keeps roughly 12 to 19 puffs alive at
        // once.
        smoke.EmissionRate = 12f;
        smoke.ShapeAngle = 15f;
        smoke.ShapeRadius = 0.1f;
        // World space leaves the smoke behind as a trail while the tank drives on.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.SizeOverLifetime = FloatCurve.Linear(0.6f, 2f);
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }
}
