using Vantorel.Engine.Art;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Typography;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>The desktop window through Raylib: its backend, and fonts and images decoded by Raylib on the CPU.</summary>
public sealed class RaylibPlatform : IPlatform
{
    public IFontRasterizer FontRasterizer { get; } = new RaylibFontRasterizer();

    public ISpriteImageLoader ImageLoader { get; } = new RaylibImageLoader();

    /// <summary>Raylib's own font, once the window is open.</summary>
    public Func<int, FontFace>? BuiltInFace => IsWindowReady() ? RaylibDefaultFont.CreateFace : null;

    public IPlatformBackend CreateBackend(BackendSettings settings) =>
        new RaylibBackend(new RaylibBackendOptions { ScreenshotDirectory = settings.ScreenshotDirectory });
}
