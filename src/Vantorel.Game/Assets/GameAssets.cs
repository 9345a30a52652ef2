using Vantorel.Engine.Art;
using Vantorel.Engine.Audio;

namespace Vantorel.Assets;

/// <summary>
/// The game's art and sounds, handed to the engine before the start-up content loads: the currency, crate,
/// card and enemy icons join the sprite atlas, the synthesised clips and music the audio library.
/// </summary>
public static class GameAssets
{
    public const string SpriteSet = "game";

    /// <summary>Safe to call again: a second call replaces the first's registration.</summary>
    public static void Register()
    {
        SpriteAtlas.AddSet(SpriteSet, AddSprites);
        AudioLibrary.AddSynthesized(AudioClipNames.All, SoundSynthesizer.Create);
    }

    private static void AddSprites(SpriteAtlasBuilder builder)
    {
        CurrencySprites.AddTo(builder);
        CardIconSprites.AddTo(builder);
        EnemyIconSprites.AddTo(builder);
        SpotlightSprites.AddTo(builder);
    }
}
