using Vantorel.Battle.Hud;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.View;

/// <summary>An older camera scroller: the touch layer's vertical drag moves the main camera along the world z axis.</summary>
public sealed class CamMovementController : Behaviour
{
    public const float MinZ = -1f;
    public const float MaxZ = 6f;

    public float speed;

    public FixedTouchField? touchField;

    public Camera? mainCam;

    protected override void Awake()
    {
        touchField = GetComponent<FixedTouchField>();
        mainCam = Camera.Main;
    }

    protected override void Update()
    {
        if (touchField is null || mainCam is null)
        {
            return;
        }

        var t = mainCam.Transform;
        var z = t.Position.Z - (touchField.TouchDist.Y * Time.DeltaTime * speed);
        t.Position = t.Position with { Z = Math.Clamp(z, MinZ, MaxZ) };
    }
}
