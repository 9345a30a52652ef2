using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Typography;

/// <summary>A styled range of the plain text that rich-text parsing produced.</summary>
internal readonly record struct TextSpan(int Start, int Length, Color? Color, bool Bold);
