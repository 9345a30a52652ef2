namespace Vantorel.Engine.UI.Graphics;

/// <summary>
/// Clips the graphics of its object and its descendants to its rectangle, for drawing and for touches. On a
/// screen canvas the clip reaches the renderer as a scissor rectangle; world canvases only leave out graphics
/// wholly outside it.
/// </summary>
public sealed class RectMask : UiBehaviour
{
}
