/*
 * Pairs a colour with its time for Gradient, compared by value.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

public readonly record struct GradientKey(float Time, Color Color);
