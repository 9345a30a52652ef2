using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Typography;

/// <summary>A font: faces are rasterised on demand at each pixel size the UI asks for, so text stays crisp at any window size.</summary>
public sealed class Font : EngineObject
{
    private readonly Dictionary<int, FontFace> faces = [];
    private readonly Func<int, FontFace> rasterize;

    /// <summary>Creates a font whose faces come from <paramref name="rasterize"/> (pixel size in, face out).</summary>
    public Font(string name, Func<int, FontFace> rasterize)
    {
        Name = name;
        this.rasterize = rasterize;
    }

    /// <summary>The font the UI uses when a text names none; set at start-up.</summary>
    public static Font? Default { get; set; }

    /// <summary>The bold cut of this font, used for bold text; without one, bold text is drawn twice, a pixel apart.</summary>
    public Font? Bold { get; set; }

    public FontFace GetFace(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (!faces.TryGetValue(pixelSize, out var face))
        {
            face = rasterize(pixelSize);
            faces[pixelSize] = face;
        }

        return face;
    }
}
