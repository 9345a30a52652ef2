using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.Helpers;

/// <summary>An older ground-tap target for mines; its press does nothing.</summary>
public sealed class TerrainTouchDetector : Behaviour
{
    public GameObject? landMine;

    public int groundLayer;

    public Camera? mainCam;

    public void OnPress()
    {
    }

    protected override void Awake() => mainCam = Camera.Main;
}
