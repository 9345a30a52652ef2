namespace Vantorel.Engine.UI.Graphics;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>The sprite (its centre, with a border) repeated at its own size.</summary>
    Tiled,

    /// <summary>Part of the sprite, cut by the fill method and amount (bars, timers).</summary>
    Filled,
}
