using Vantorel.Engine.Mathematics;
using Vantorel.Model.Cards;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// How one thrower kind is drawn: its housing, the tanks on its back (one more per tier), the nozzle with its pilot
/// light, and the spray's colours over a particle's life.
/// </summary>
public sealed record ThrowerLook(DefenceType Kind, Color Housing, Color Tank, Color Band, Color Pilot, Color[] Spray, string Sound)
{
    public static readonly ThrowerLook Flame = new(
        DefenceType.FlameThrower,
        Color.FromHex("6B3A2A"),
        Color.FromHex("D2432B"),
        Color.FromHex("2E2A28"),
        Color.FromHex("FFB347"),
        [Color.FromHex("FFF6B0"), Color.FromHex("FFB02E"), new Color(0.95f, 0.28f, 0.1f, 0.85f), new Color(0.22f, 0.17f, 0.15f, 0f)],
        FireAndIceSounds.Flame);

    public static readonly ThrowerLook Frost = new(
        DefenceType.FreezeThrower,
        Color.FromHex("DCE8F2"),
        Color.FromHex("5FC8F0"),
        Color.FromHex("3A5C7A"),
        Color.FromHex("B8F4FF"),
        [Color.White, Color.FromHex("D6F7FF"), new Color(0.55f, 0.86f, 1f, 0.75f), new Color(0.6f, 0.9f, 1f, 0f)],
        FireAndIceSounds.Frost)
    {
        Dome = true,
        SprayAngle = 16f,
        EmissionRate = 85f,
    };

    /// <summary>Spray particles a second; a stronger tier sprays a thicker jet.</summary>
    public float EmissionRate { get; init; } = 70f;

    /// <summary>Half-angle of the jet at tier 0, in degrees; wider by tier.</summary>
    public float SprayAngle { get; init; } = 11f;

    /// <summary>A round housing with cryo canisters instead of a box with fuel tanks.</summary>
    public bool Dome { get; init; }
}
