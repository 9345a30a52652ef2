using Vantorel.Engine.Art;
using Vantorel.Engine.Typography;

namespace Vantorel.Engine.Platform;

/// <summary>
/// What a platform plugs into a run: the backend it runs on and the decoders the start-up content is read
/// with. The launcher picks one; nothing below it knows which.
/// </summary>
public interface IPlatform
{
    IFontRasterizer FontRasterizer { get; }

    ISpriteImageLoader ImageLoader { get; }

    /// <summary>A face built into the platform for when the font files cannot be read, or null for boxes.</summary>
    Func<int, FontFace>? BuiltInFace { get; }

    IPlatformBackend CreateBackend(BackendSettings settings);
}
