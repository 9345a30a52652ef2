/*
 * Order matters: ShapeOverlap.Test swaps its arguments so the lower kind comes first.
 */
namespace Vantorel.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}
