using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Art;

/// <summary>The colour of a fill at a point of the drawing.</summary>
public delegate Color Paint(Vector2 point);
