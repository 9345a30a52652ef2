/*
 * Assembles the battle camera from a JSON object, with a fallback for each value it reads, and
 * adds the sun to the scene. Position goes on the rig and tilt on the child lens, so panning moves
 * the rig without touching the angle.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle.View;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Battle;

/// <summary>The battle camera: a rig that pans within its bounds, the camera looking down on the field, and the sun.</summary>
public static class CameraRigBuilder
{
    public static readonly Color Sky = Color.FromHex("9cc7e3");

    public static (CameraMovement Rig, Camera Camera) Build(JObject camera)
    {
        var rig = new GameObject("CameraRig");
        // With the defaults, a ray falling 52 units at 60 degrees lands about 30 units ahead, near
        // z = 14.
        rig.Transform.Position = BattleJson.Vec3(camera["position"], new Vector3(0f, 52f, -16f));
        var lens = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.Transform.SetParent(rig.Transform, worldPositionStays: false);
        lens.Transform.LocalRotation = MathUtil.Euler(BattleJson.Vec3(camera["rotation"], new Vector3(60f, 0f, 0f)));
        var view = lens.AddComponent<Camera>();
        view.FieldOfView = BattleJson.Float(camera["fieldOfView"], 32f);
        view.BackgroundColor = Sky;
        view.FarClipPlane = 400f;
        view.FogEnabled = false;

        var movement = rig.AddComponent<CameraMovement>();
        // The component's own starting value is the fallback, so a missing key changes nothing.
        movement.Sensitivity = BattleJson.Float(camera["Sensitivity"], movement.Sensitivity);
        movement.Camera = view;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
        return (movement, view);
    }
}
