using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Assets;

/// <summary>
/// The frame of the onboarding spotlight's hole: opaque only outside a rounded button, laid out as the interface's
/// button sprite, so the hole takes the rounded shape of the button it shows.
/// </summary>
internal static class SpotlightSprites
{
    public static void AddTo(SpriteAtlasBuilder b) =>
        b.Add(
            GameSpriteNames.FocusFrame,
            96,
            112,
            c => c.Fill(Box(-1f, -1f, 98f, 114f).Subtract(RoundBox(2f, 2f, 92f, 108f, 28f)), Color.White),
            new Vector4(34f, 42f, 34f, 34f),
            96f);
}
