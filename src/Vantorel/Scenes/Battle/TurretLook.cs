using Vantorel.Assets;
using Vantorel.Engine.Mathematics;
using Vantorel.Model.Cards;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// How one turret kind is drawn and armed: its head, its barrels per tier (more barrels on higher tiers), the barrel's
/// rest position (where its recoil returns to), and its bullets.
/// </summary>
public sealed record TurretLook(DefenceType Kind, Color Head, Vector3 HeadSize, PrimitiveHead Shape, int[] BarrelsPerTier, Vector3 BarrelSize, float BarrelSpacing, float BarrelRest)
{
    public static readonly TurretLook MachineGun = new(DefenceType.MachineGun, Color.FromHex("3F7F4A"), new Vector3(0.9f, 0.5f, 0.9f), PrimitiveHead.Box, [2, 3, 4], new Vector3(0.12f, 0.12f, 0.8f), 0.2f, 0.3f)
    {
        Shell = Color.FromHex("FFD54A"),
        ShellSize = new Vector3(0.18f),
        BulletSpeed = 22f,
        Sound = AudioClipNames.Shot,
        FallbackRate = 6f,
    };

    public static readonly TurretLook Cannon = new(DefenceType.Cannon, Color.FromHex("6E4A2A"), new Vector3(0.8f, 0.6f, 1f), PrimitiveHead.Carriage, [1, 1, 2], new Vector3(0.32f, 0.32f, 1.35f), 0.36f, -0.35f)
    {
        Shell = Color.FromHex("FF8A3D"),
        ShellSize = new Vector3(0.32f),
        BulletSpeed = 18f,
        Sound = AudioClipNames.Cannon,
        FallbackRate = 1.5f,
    };

    public static readonly TurretLook Sniper = new(DefenceType.Sniper, Color.FromHex("3A4A6A"), new Vector3(0.55f, 0.5f, 0.8f), PrimitiveHead.Box, [1, 1, 1], new Vector3(0.1f, 0.1f, 1.3f), 0f, 0f)
    {
        Shell = Color.FromHex("CFF4FF"),
        ShellSize = new Vector3(0.12f, 0.12f, 0.6f),
        BulletSpeed = 30f,
        Pierces = true,
        Sound = AudioClipNames.Shot,
        FallbackRate = 1f,
        Scope = true,
    };

    public Color Shell { get; init; } = Color.White;

    public Vector3 ShellSize { get; init; } = new(0.2f);

    public float BulletSpeed { get; init; } = 20f;

    /// <summary>Sniper rounds pass through what they hit.</summary>
    public bool Pierces { get; init; }

    public string Sound { get; init; } = AudioClipNames.Shot;

    /// <summary>Shots a second the pools are sized for when the card's stats cannot be read.</summary>
    public float FallbackRate { get; init; } = 2f;

    /// <summary>A telescope on the head.</summary>
    public bool Scope { get; init; }

    public int Barrels(int tier) => BarrelsPerTier[Math.Clamp(tier, 0, BarrelsPerTier.Length - 1)];
}
