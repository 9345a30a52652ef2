using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI.Events;

/// <summary>One hit of a pointer raycast.</summary>
/// <param name="GameObject">The object hit.</param>
/// <param name="Graphic">The graphic hit (null for a collider).</param>
/// <param name="Canvas">The canvas that drew it (null for a collider).</param>
/// <param name="Kind">Screen UI, world UI or collider.</param>
/// <param name="Distance">From the camera for world hits; 0 on screen canvases.</param>
/// <param name="WorldPosition">Where the ray met it.</param>
/// <param name="ScreenPosition">The pointer position that was cast.</param>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, RaycastTargetKind Kind, float Distance, Vector3 WorldPosition, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;

    public bool IsUi => IsValid && Kind != RaycastTargetKind.Collider;
}
