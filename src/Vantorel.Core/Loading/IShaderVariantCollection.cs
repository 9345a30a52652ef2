namespace Vantorel.Core.Loading;

/// <summary>Shader variants that can be compiled a few at a time, so a warm-up spreads over frames.</summary>
public interface IShaderVariantCollection
{
    bool IsWarmedUp { get; }

    /// <summary>Compiles up to <paramref name="variantCount"/> more variants; true once all are compiled.</summary>
    bool WarmUpProgressively(int variantCount);
}
