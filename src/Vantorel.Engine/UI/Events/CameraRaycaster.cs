using Vantorel.Engine.Rendering;
using PhysicsQueries = Vantorel.Engine.Physics.Physics;

namespace Vantorel.Engine.UI.Events;

/// <summary>Touches on the 3D scene: a ray from the main camera through the touch, then the nearest collider on it.</summary>
public sealed class CameraRaycaster : IWorldRaycaster
{
    /// <summary>Layers a touch can land on; games take out volumes that must not catch taps (tower ranges, bullets).</summary>
    public int LayerMask { get; set; } = PhysicsQueries.AllLayers;

    public bool TryGetScreenRay(Vector2 screenPosition, out Vector3 origin, out Vector3 direction)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            origin = default;
            direction = default;
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPosition);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    public bool RaycastColliders(Vector2 screenPosition, out WorldHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        if (camera is null || !PhysicsQueries.Raycast(camera.ScreenPointToRay(screenPosition), out var found, camera.FarClipPlane, LayerMask))
        {
            return false;
        }

        hit = new WorldHit(found.Collider.GameObject, found.Distance, found.Point);
        return true;
    }
}
