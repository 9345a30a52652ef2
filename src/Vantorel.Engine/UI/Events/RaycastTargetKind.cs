namespace Vantorel.Engine.UI.Events;

/// <summary>What a raycast hit.</summary>
public enum RaycastTargetKind
{
    /// <summary>A graphic of a screen canvas.</summary>
    ScreenUi,

    /// <summary>A graphic of a world canvas, found along the camera ray.</summary>
    WorldUi,

    /// <summary>A collider, found along the camera ray.</summary>
    Collider,
}
