namespace Vantorel.Engine.UI.Events;

/// <summary>
/// How the event system reaches the 3D world: the main camera's ray through a screen point (for world canvases)
/// and the nearest collider along it. The camera side implements this and sets
/// <see cref="EventSystem.WorldRaycaster"/>; without one only screen canvases take touches.
/// </summary>
public interface IWorldRaycaster
{
    /// <summary>The ray from the main camera through a screen point (pixels, origin bottom-left); false without a camera.</summary>
    bool TryGetScreenRay(Vector2 screenPosition, out Vector3 origin, out Vector3 direction);

    /// <summary>The nearest collider under a screen point.</summary>
    bool RaycastColliders(Vector2 screenPosition, out WorldHit hit);
}
