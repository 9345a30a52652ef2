using Vantorel.Engine.Objects;

namespace Vantorel.Engine.UI.Events;

/// <summary>A collider hit by the camera ray.</summary>
public readonly record struct WorldHit(GameObject GameObject, float Distance, Vector3 Point);
