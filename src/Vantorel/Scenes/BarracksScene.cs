/*
 * Lays out a small demonstration: a tilted camera, a light, a ground plane, a barracks block and a
 * flag, then three soldiers. Build makes a rally spot for each soldier and passes it to Soldier,
 * which assembles the body, the navigation agent and the controller, and starts it with Init. The
 * numbers are world units and degrees written in place.
 */
using System.Numerics;
using Vantorel.Battle.Barracks;
using Vantorel.Engine.Navigation;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Scenes;
using Vantorel.Scenes.Placeholder;

namespace Vantorel.Scenes;

/// <summary>A tool scene (<c>--scene Barracks</c>): soldiers leave a barracks and walk to their rally flag.</summary>
public static class BarracksScene
{
    public const string Name = "Barracks";

    /// <summary>
    /// The flag's position and the centre from which the soldiers' own spots are offset.
    /// </summary>
    private static readonly Vector3 Rally = new(1.5f, 0f, 4f);

    public static void Build(Scene scene)
    {
        var materials = new ShowcaseMaterials();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 18f, -12f);
        camera.Transform.EulerAngles = new Vector3(58f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 40f;
        new GameObject("Sun") { Transform = { EulerAngles = new Vector3(50f, -35f, 0f) } }.AddComponent<DirectionalLight>();
        PrimitiveFactory.Create(PrimitiveType.Plane, "Ground", materials.Grass).Transform.LocalScale = new Vector3(4f, 1f, 4f);

        var barracks = new GameObject("barracks");
        barracks.Transform.Position = new Vector3(-1.5f, 0f, -4f);
        PrimitiveFactory.Part(barracks.Transform, PrimitiveType.Cube, materials.Army, new Vector3(0f, 0.8f, 0f), new Vector3(2.4f, 1.6f, 2f));

        var flag = new GameObject("rally").Transform;
        flag.Position = Rally;
        // The cylinder is 2 units tall before scaling, so a y scale of 1 centred at 1 gives a pole
        // from 0 to 2.
        PrimitiveFactory.Part(flag, PrimitiveType.Cylinder, materials.Steel, new Vector3(0f, 1f, 0f), new Vector3(0.08f, 1f, 0.08f));
        PrimitiveFactory.Part(flag, PrimitiveType.Cube, materials.Turret, new Vector3(0.3f, 1.7f, 0f), new Vector3(0.6f, 0.4f, 0.04f));

        // The factor i - 1 runs -1, 0, 1, so the spots lie at x 0.4, 1.5 and 2.6, one unit before
        // the flag. Speeds of 1.6, 2 and 2.4 keep the soldiers from walking in step.
        for (var i = 0; i < 3; i++)
        {
            var spot = new GameObject("rally" + i).Transform;
            spot.Position = Rally + new Vector3((i - 1) * 1.1f, 0f, -1f);
            Soldier(materials, barracks.Transform.Position + new Vector3((i - 1) * 0.8f, 0f, 1.4f), spot, 1.6f + (i * 0.4f));
        }
    }

    private static void Soldier(ShowcaseMaterials materials, Vector3 from, Transform rally, float speed)
    {
        var go = new GameObject("soldier");
        // Inactive while it is assembled; Init comes last because the agent, fire rate and
        // position are set by then.
        go.SetActive(false);
        go.Transform.Position = from;
        PrimitiveFactory.Part(go.Transform, PrimitiveType.Capsule, materials.Army, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.6f, 0.5f));
        PrimitiveFactory.Part(go.Transform, PrimitiveType.Cube, materials.Dark, new Vector3(0f, 0.8f, 0.35f), new Vector3(0.12f, 0.12f, 0.5f));
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        var soldier = go.AddComponent<BarrackSoldierController>();
        soldier.agent = agent;
        soldier.firerate = 0.5f;
        soldier.Init(rally);
    }
}
