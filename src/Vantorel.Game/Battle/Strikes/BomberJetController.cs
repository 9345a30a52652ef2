/*
 * Reads the air strike's level and damage once in Init, then gives that damage to each bomb that
 * NextBomb supplies in DropBomb. Init has to come first, since until then damage keeps its preset
 * value.
 */
using System.Globalization;
using Vantorel.Battle.PowerUps;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Strikes;

/// <summary>The air strike's bomber: its bombs hurt every enemy near where they land.</summary>
public sealed class BomberJetController : Strike
{
    public BombController? bomb;

    /// <summary>Where the bombs fall from.</summary>
    public Transform? model;

    public bool isBombing;

    public int currentLevel;

    public int damage;

    public override void Init(SplinePath spline)
    {
        base.Init(spline);
        var tier = ConsumableTier.For(DefenceType.Airstrike);
        currentLevel = tier?.evoLevel ?? 0;
        damage = ConsumableTier.Whole(tier, PropertyType.Damage);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "air strike: damage - {0}", damage));
    }

    protected override void DropBomb()
    {
        isBombing = true;
        if (NextBomb(bomb, (model ?? Transform).Position) is { } dropped)
        {
            // BombController reads its damage on landing, so setting it at every drop also
            // refreshes a bomb that is being reused.
            dropped.damage = damage;
        }
    }
}
