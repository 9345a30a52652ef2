using Vantorel.Engine.Rendering;

namespace Vantorel.Tools;

/// <summary>Test tools' camera moves: the battle camera's rig panned over the ground, as a drag would pan it.</summary>
public static class CameraFraming
{
    /// <summary>Pans the main camera's rig so the ground point is at the centre of the screen.</summary>
    public static void Centre(Vector3 point)
    {
        if (Camera.Main is not { } lens || lens.Transform.Parent is not { } rig)
        {
            return;
        }

        var ray = lens.ScreenPointToRay(new Vector2(lens.PixelWidth / 2f, lens.PixelHeight / 2f));
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
        {
            return;
        }

        var centre = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
        rig.Position += new Vector3(point.X - centre.X, 0f, point.Z - centre.Z);
    }
}
