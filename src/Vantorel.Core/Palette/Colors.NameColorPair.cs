/*
 * Pairs a colour with the name that Colors.Get matches exactly, case included.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Core.Palette;

public sealed partial class Colors
{
    public sealed class NameColorPair
    {
        public string name = string.Empty;

        public Color color;
    }
}
