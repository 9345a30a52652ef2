namespace Vantorel.Engine.Typography;

/// <summary>Turns font file bytes into a face at a pixel size, on the CPU (works headless).</summary>
public interface IFontRasterizer
{
    FontFace? Rasterize(byte[] fontFile, int pixelSize, IReadOnlyList<int> codepoints);
}
