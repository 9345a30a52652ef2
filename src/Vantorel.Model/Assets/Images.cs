using Vantorel.Core.Assets;
using Vantorel.Engine.Rendering;

namespace Vantorel.Model.Assets;

/// <summary>Scene data names its images; they are looked up when drawn, so art can arrive after the data.</summary>
public static class Images
{
    /// <summary>The image of that name, or null for none (no name, or no such image yet: the screen draws a placeholder).</summary>
    public static Sprite? Get(string? name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Sprite>(name);
}
