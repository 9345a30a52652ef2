using Vantorel.Engine.Physics;
using Vantorel.Engine.UI.Events;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Layers of the towers and their slots: radar volumes meet only enemies and scenery, range volumes only enemies;
/// bullets meet only enemies, the ground and scenery; slots are only found by touch rays.
/// </summary>
public static class TowerLayers
{
    public const int Radar = 11;
    public const int Bullet = 12;

    /// <summary>The slots' tap targets: found by touch rays, met by nothing in the battle.</summary>
    public const int Slot = 13;

    /// <summary>The newer towers' range volumes: they meet enemies only, so no tree or rock is taken unasked.</summary>
    public const int Range = 15;

    public const string RadarName = "Radar";
    public const string BulletName = "Bullet";
    public const string SlotName = "Slot";
    public const string RangeName = "Range";

    public static void Install()
    {
        Layers.Define(Radar, RadarName);
        Layers.Define(Bullet, BulletName);
        Layers.Define(Slot, SlotName);
        Layers.Define(Range, RangeName);
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            var seen = layer is BattleLayers.Enemy or BattleLayers.Destructible;
            if (!seen)
            {
                Physics.IgnoreLayerCollision(Radar, layer);
            }

            if (!seen && layer != BattleLayers.Ground)
            {
                Physics.IgnoreLayerCollision(Bullet, layer);
            }

            Physics.IgnoreLayerCollision(Slot, layer);
            if (layer != BattleLayers.Enemy)
            {
                Physics.IgnoreLayerCollision(Range, layer);
            }
        }

        // A tower's range volume and its bullets must not catch the taps meant for slots and towers around them.
        if (EventSystem.Current?.WorldRaycaster is CameraRaycaster touches)
        {
            touches.LayerMask &= ~((1 << Radar) | (1 << Bullet) | (1 << Range));
        }
    }
}
