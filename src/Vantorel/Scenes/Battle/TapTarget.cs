using Vantorel.Battle.Defences;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The tap target of a slot or a placed defence: a box standing on the host's floor, on the slot layer, so the
/// camera's touch ray finds it while nothing in the battle ever meets it.
/// </summary>
public static class TapTarget
{
    public static ToggleCanvas Add(GameObject host, float diameter, float height)
    {
        host.Layer = TowerLayers.Slot;
        var box = host.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, height / 2f, 0f);
        box.Size = new Vector3(diameter, height, diameter);
        return host.AddComponent<ToggleCanvas>();
    }
}
