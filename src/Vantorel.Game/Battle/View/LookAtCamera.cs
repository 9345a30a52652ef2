using Vantorel.Engine.Objects;

namespace Vantorel.Battle.View;

/// <summary>Keeps its object turned towards a camera transform (plus an offset).</summary>
public sealed class LookAtCamera : Behaviour
{
    public Transform? Camera;

    public Vector3 Offcet;

    protected override void Update()
    {
        if (Camera is not null)
        {
            Transform.LookAt(Camera.Position + Offcet);
        }
    }
}
