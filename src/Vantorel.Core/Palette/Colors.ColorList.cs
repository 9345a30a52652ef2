namespace Vantorel.Core.Palette;

public sealed partial class Colors
{
    /// <summary>One palette: named colours in order.</summary>
    public sealed class ColorList
    {
        public List<NameColorPair> colors = [];
    }
}
