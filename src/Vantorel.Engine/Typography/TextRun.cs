using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Typography;

/// <summary>A stretch of text in one style after rich-text tags are read.</summary>
/// <param name="Text">The characters to show.</param>
/// <param name="Color">The colour a tag set, or null for the text's own colour.</param>
/// <param name="Bold">Inside a bold tag.</param>
public readonly record struct TextRun(string Text, Color? Color, bool Bold);
