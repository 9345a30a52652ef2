namespace Vantorel.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
/// <param name="FingerId">Stays the same for the life of the touch; the mouse is finger 0.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame.</param>
/// <param name="Phase">Began, moved, stationary or ended.</param>
/// <param name="PressPosition">Where it went down.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 PressPosition);
