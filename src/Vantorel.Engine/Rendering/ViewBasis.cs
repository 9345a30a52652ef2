namespace Vantorel.Engine.Rendering;

/// <summary>Where a camera is and which way its axes point: what camera-facing geometry is built from.</summary>
public readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public static ViewBasis Of(Camera camera)
    {
        var t = camera.Transform;
        return new ViewBasis(t.Position, t.Right, t.Up, t.Forward);
    }

    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
