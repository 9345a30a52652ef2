using Vantorel.Assets;
using Vantorel.Core.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// The card pictures the card data names ("cards/{Kind}{tier}"): every tier of a kind shows the kind's generated
/// icon until tier art exists.
/// </summary>
public static class CardArt
{
    public const int Tiers = 3;

    public static string Name(string kind, int tier) => $"cards/{kind}{tier}";

    public static void RegisterIcons()
    {
        foreach (var kind in GameSpriteNames.CardKinds)
        {
            if (!SpriteRegistry.TryGet(GameSpriteNames.CardIcon(kind), out var icon))
            {
                continue;
            }

            for (var tier = 0; tier < Tiers; tier++)
            {
                RegisterOnce(icon, Name(kind, tier));
            }

            // The HUD's and the consumable buttons' pictures of the kind.
            RegisterOnce(icon, "hud/" + kind);
            RegisterOnce(icon, "powerups/" + kind);
        }
    }

    private static void RegisterOnce(Sprite icon, string name)
    {
        if (Resources.Load<Sprite>(name) is null)
        {
            Resources.Register(icon, name);
        }
    }
}
