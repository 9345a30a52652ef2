using Vantorel.Engine.Mathematics;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI;

/// <summary>A graphic as its canvas sees it this frame: its matrix into canvas space (screen pixels for a screen
/// canvas, the canvas's local units for a world canvas), the clip of the masks above it, and its groups' alpha and
/// raycast blocking.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Matrix4x4 ToCanvas, Rect? Clip, float Alpha, bool BlocksRaycasts);
