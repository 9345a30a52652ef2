using Vantorel.Engine.Physics;

namespace Vantorel.Game.Battle.Towers;

/// <summary>
/// Layers of the towers' parts: range volumes meet enemies and scenery only; bullets meet enemies, the ground
/// and scenery, not each other, the volumes or the border.
/// </summary>
public static class TowerLayers
{
    public const int Radar = 11;
    public const int Bullet = 12;

    public const string RadarName = "Radar";
    public const string BulletName = "Bullet";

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
    }
}
