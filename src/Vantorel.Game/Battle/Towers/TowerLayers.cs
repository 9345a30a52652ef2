using Vantorel.Engine.Physics;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Game.Battle.Towers;

/// <summary>
/// Layers of the towers and their slots: range volumes meet enemies and scenery only; bullets meet enemies, the ground
/// and scenery, not each other, the volumes or the border; slots are only found by touch rays.
/// </summary>
public static class TowerLayers
{
    public const int Radar = 11;
    public const int Bullet = 12;

    /// <summary>The slots' tap targets: found by touch rays, met by nothing in the battle.</summary>
    public const int Slot = 13;

    public const string RadarName = "Radar";
    public const string BulletName = "Bullet";
    public const string SlotName = "Slot";

    public static void Install()
    {
        Layers.Define(Radar, RadarName);
        Layers.Define(Bullet, BulletName);
        Physics.IgnoreLayerCollision(Radar, Radar);
        Physics.IgnoreLayerCollision(Radar, Bullet);
        Physics.IgnoreLayerCollision(Radar, BattleLayers.Ground);
        Physics.IgnoreLayerCollision(Radar, BattleLayers.Border);
        Physics.IgnoreLayerCollision(Bullet, Bullet);
        Physics.IgnoreLayerCollision(Bullet, BattleLayers.Border);
        Layers.Define(Slot, SlotName);
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Physics.IgnoreLayerCollision(Slot, layer);
        }

        // A tower's range volume and its bullets must not catch the taps meant for slots and towers around them.
        if (EventSystem.Current?.WorldRaycaster is CameraRaycaster touches)
        {
            touches.LayerMask &= ~((1 << Radar) | (1 << Bullet));
        }
    }
}
