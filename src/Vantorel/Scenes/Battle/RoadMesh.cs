/*
 * Samples a path at even distances and joins neighbouring cross-sections of two vertices each into
 * quads.
 */
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Battle;

/// <summary>A flat ribbon along a path: the road the enemies drive on, drawn a little above the ground.</summary>
public static class RoadMesh
{
    public const float SampleSpacing = 0.5f;

    public static Mesh Build(string name, SplinePath path, float width, float height)
    {
        var builder = new MeshBuilder();
        var length = path.Length;
        // A length of 1.2 gives 3 steps and 4 cross-sections. At least one step keeps the division
        // below valid for a path of no length.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacing));
        var previous = -1;
        for (var i = 0; i <= steps; i++)
        {
            var distance = length * i / steps;
            path.SampleAtDistance(distance, out var point, out var tangent);
            var flat = new Vector3(tangent.X, 0f, tangent.Z);
            // The sideways direction is level even on slopes; a vertical tangent has none, so X is
            // used.
            var side = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(flat.Z, 0f, -flat.X)) : Vector3.UnitX;
            var centre = point with { Y = point.Y + height };
            // Texture repeats once per road width, so the width must not be zero.
            var v = distance / width;
            var left = builder.AddVertex(centre - (side * width * 0.5f), Vector3.UnitY, new Vector2(0f, v));
            builder.AddVertex(centre + (side * width * 0.5f), Vector3.UnitY, new Vector2(1f, v));
            if (previous >= 0)
            {
                // Relies on each right vertex directly following its left one.
                builder.AddQuad(previous, previous + 1, left + 1, left);
            }

            previous = left;
        }

        return builder.Build(name);
    }
}
