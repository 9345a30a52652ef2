using Vantorel.Engine.Objects;
using Vantorel.Game.Battle.Revive;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>Lays out the revive popup under the hub ("revive").</summary>
public static class RevivePopupBuilder
{
    public static void Build(GameObject ui)
    {
        var popup = SceneObjects.Child(ui, "revive");
        popup.AddComponent<ReviveScreen>();
        popup.SetActive(false);
    }
}
