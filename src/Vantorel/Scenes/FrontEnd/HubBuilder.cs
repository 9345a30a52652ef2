using Vantorel.Engine.Objects;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>Lays out the screen hub's tree under the root's "ui" object; every screen has its own builder.</summary>
public static class HubBuilder
{
    public static void Build(GameObject ui)
    {
        RewardScreensBuilder.Build(ui);
        RevivePopupBuilder.Build(ui);
    }
}
