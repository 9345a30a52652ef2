using Vantorel.Assets;
using Vantorel.Core.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The pictures the star track's data names (tier bundles, currency icons, campaigns) and the four looks of a tile,
/// made from the generated sprites until drawn art exists; a real image of the same name wins.
/// </summary>
public static class ProgressionArt
{
    public static readonly Color ClaimedFace = Color.FromHex("34425f");
    public static readonly Color CampaignClaimedFace = Color.FromHex("b07d1f");
    public static readonly Color ReadyFace = Color.FromHex("3a9a48");
    public static readonly Color NotReadyFace = Color.FromHex("222c44");
    public static readonly Color ReadyArrow = Color.FromHex("7be36b");
    public static readonly Color CampaignClaimedArrow = Color.FromHex("ffc83d");
    public static readonly Color RegularArrow = Color.FromHex("5d6f93");

    // Each campaign's emblem takes the colour of its land on the map.
    private static readonly (string Name, Color Color)[] Campaigns =
    [
        ("campaigns/outpost", Color.FromHex("6fbf4a")),
        ("campaigns/valley", Color.FromHex("e08a3c")),
        ("campaigns/frozen_pass", Color.FromHex("8fd3f0")),
    ];

    private static readonly (string Name, string Source)[] Aliases =
    [
        ("icons/cash", GameSpriteNames.Cash),
        ("icons/gold", GameSpriteNames.Gold),
        ("icons/steel", GameSpriteNames.Steel),
        ("icons/cards", SpriteNames.CardFrameRare),
        ("rewards/cash_closed", GameSpriteNames.Cash),
        ("rewards/cash_open", GameSpriteNames.Cash),
        ("rewards/gold_closed", GameSpriteNames.Gold),
        ("rewards/gold_open", GameSpriteNames.Gold),
        ("rewards/steel_closed", GameSpriteNames.Steel),
        ("rewards/steel_open", GameSpriteNames.Steel),
        ("rewards/cards_closed", SpriteNames.CardFrameRare),
        ("rewards/cards_open", SpriteNames.CardFrameRare),
        ("rewards/campaign_closed", SpriteNames.Flag),
        ("rewards/campaign_open", SpriteNames.Flag),
    ];

    public static Sprite Claimed => TintedSprites.Get(SpriteNames.Panel, "progression/tile_claimed", ClaimedFace);

    public static Sprite CampaignClaimed => TintedSprites.Get(SpriteNames.Panel, "progression/tile_campaign_claimed", CampaignClaimedFace);

    public static Sprite Ready => TintedSprites.Get(SpriteNames.Panel, "progression/tile_ready", ReadyFace);

    public static Sprite NotReady => TintedSprites.Get(SpriteNames.Panel, "progression/tile_not_ready", NotReadyFace);

    /// <summary>Registers every name once; names that already have an image keep it.</summary>
    public static void Register()
    {
        foreach (var (name, source) in Aliases)
        {
            if (Resources.Load<Sprite>(name) is null && SpriteRegistry.TryGet(source, out var sprite))
            {
                Resources.Register(sprite, name);
            }
        }

        foreach (var (name, color) in Campaigns)
        {
            TintedSprites.Get(SpriteNames.Flag, name, color, flat: true);
        }

        TintedSprites.Get(GameSpriteNames.Crate, "crates/star_closed", Color.FromHex("9b6cf0"));
        TintedSprites.Get(GameSpriteNames.Crate, "crates/star_open", Color.FromHex("c3a2ff"));
    }
}
