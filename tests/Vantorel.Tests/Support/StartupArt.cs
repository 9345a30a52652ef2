using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;

namespace Vantorel.Tests.Support;

/// <summary>The generated sprites, the game's among them, as a launched game has them.</summary>
internal static class StartupArt
{
    /// <summary>Paints the set unless another test has (or has cleared the registry since).</summary>
    public static void EnsureSprites()
    {
        if (!SpriteRegistry.TryGet(SpriteNames.Plus, out _) || !SpriteRegistry.TryGet(GameSpriteNames.Crate, out _))
        {
            GameAssets.Register();
            SpriteAtlas.Generate();
        }
    }
}
