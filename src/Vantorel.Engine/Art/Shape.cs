namespace Vantorel.Engine.Art;

/// <summary>A 2D shape as a signed distance: negative inside, positive outside, in the drawing's units.</summary>
public delegate float Shape(Vector2 point);
