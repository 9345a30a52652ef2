using Vantorel.Engine.Art;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Platform.Headless;

/// <summary>Runs that draw nothing: fonts are measured from their files and images only sized, with no native library.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public static HeadlessPlatform Instance { get; } = new();

    public IFontRasterizer FontRasterizer { get; } = new MeasuringFontRasterizer();

    public ISpriteImageLoader ImageLoader { get; } = new PngSizeReader();

    public Func<int, FontFace>? BuiltInFace => null;

    public IPlatformBackend CreateBackend(BackendSettings settings) => new HeadlessBackend(settings.StepSeconds);
}
