/*
 * Selects what PrimitiveMeshes builds and keys its cache; a value without a case in Create throws.
 */
namespace Vantorel.Engine.Rendering;

/// <summary>The built-in shapes.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Quad,
}
