using Vantorel.Engine.Physics;

namespace Vantorel.Battle;

/// <summary>
/// The battle's physics layers. Enemies are triggers; they need to meet the border and the towers' volumes, not
/// each other or the ground, so those pairs are switched off.
/// </summary>
public static class BattleLayers
{
    public const int Enemy = 8;
    public const int Ground = 9;
    public const int Border = 10;

    /// <summary>Trees and rocks the towers can be sent after; after the towers' layers (11 to 13).</summary>
    public const int Destructible = 14;

    public const string EnemyName = "Enemy";
    public const string GroundName = "Ground";
    public const string BorderName = "Border";
    public const string DestructibleName = "destructible";

    /// <summary>Names the layers (once per process) and sets this run's collision matrix.</summary>
    public static void Install()
    {
        Layers.Define(Enemy, EnemyName);
        Layers.Define(Ground, GroundName);
        Layers.Define(Border, BorderName);
        Layers.Define(Destructible, DestructibleName);
        Physics.IgnoreLayerCollision(Enemy, Enemy);
        Physics.IgnoreLayerCollision(Enemy, Ground);
        Physics.IgnoreLayerCollision(Border, Ground);
        Towers.TowerLayers.Install();
    }
}
