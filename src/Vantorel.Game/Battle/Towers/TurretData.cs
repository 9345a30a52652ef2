using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Towers;

/// <summary>One barrel: the node that recoils, where its bullets rest and leave, and its pool.</summary>
public sealed class TurretData
{
    public Transform? turret;

    public Transform? bulletStartPoint;

    public BulletController[] bullets = [];

    public Queue<BulletController> bulletsQ = new();

    /// <summary>Bullets for 2 s of fire at a rate shared by the barrels, plus one in flight.</summary>
    public static int PoolSizeFor(float fireRate, int barrels) => (int)MathF.Ceiling(2f * fireRate / Math.Max(1, barrels)) + 1;
}
