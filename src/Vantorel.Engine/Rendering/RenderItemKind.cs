/*
 * Tags what a RenderItem draws; RenderWorld puts only Mesh items in the opaque list.
 */
namespace Vantorel.Engine.Rendering;

public enum RenderItemKind
{
    Mesh,
    Sprite,
    Line,
    Trail,
    Particles,
    WorldCanvas,
}
