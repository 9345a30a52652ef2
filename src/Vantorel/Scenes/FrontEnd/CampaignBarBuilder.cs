/*
 * Lays out the campaign bar as a 760 by 100 strip with a title panel and two arrow buttons; it
 * only creates the objects, with no campaign name filled in and no click handlers attached.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The campaign bar ("frontend/campaignInfo"): the active campaign's name between the previous and next arrows.</summary>
public static class CampaignBarBuilder
{
    public static void Build(Transform frontEnd)
    {
        var info = HudWidgets.Group("campaignInfo", frontEnd, HudWidgets.Top, new Vector2(0f, -265f), new Vector2(760f, 100f));
        var container = HubStyle.Panel("campaignTitleContainer", info.Transform, HubStyle.Ink.WithAlpha(0.88f), HudWidgets.Centre, Vector2.Zero, new Vector2(520f, 90f));
        HudWidgets.FillLabel("text", container.Transform, string.Empty, 48f, HubStyle.Gold);
        // The arrows mirror each other at 320 either side of the centre. Being 96 wide, each
        // starts at 272, which leaves 12 units to the title panel's edge at 260.
        HudWidgets.IconButton("previous", info.Transform, SpriteNames.ArrowLeft, HubStyle.Blue, HudWidgets.Centre, new Vector2(-320f, 0f), new Vector2(96f, 96f));
        HudWidgets.IconButton("next", info.Transform, SpriteNames.ArrowRight, HubStyle.Blue, HudWidgets.Centre, new Vector2(320f, 0f), new Vector2(96f, 96f));
    }
}
