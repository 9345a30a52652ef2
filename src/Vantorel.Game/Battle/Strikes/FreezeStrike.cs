using System.Globalization;
using Vantorel.Battle.PowerUps;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Strikes;

/// <summary>The freeze strike's aircraft: its bombs hurt the enemies near where they land and hold them still.</summary>
public sealed class FreezeStrike : Strike
{
    public FreezeBomb? bomb;

    /// <summary>Where the bombs fall from.</summary>
    public Transform? model;

    public bool isBombing;

    public float damage;

    /// <summary>Battle seconds a freeze holds.</summary>
    public float duration;

    public override void Init(SplinePath spline)
    {
        base.Init(spline);
        var tier = ConsumableTier.For(DefenceType.FreezeStrike);
        damage = tier?.GetProperty(PropertyType.Damage) ?? 0f;
        duration = tier?.GetProperty(PropertyType.EffectDuration) ?? 0f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "freeze strike: freeze duration - {0}", duration));
    }

    protected override void DropBomb()
    {
        isBombing = true;
        if (NextBomb(bomb, (model ?? Transform).Position) is { } dropped)
        {
            dropped.Damage = damage;
            dropped.Duration = duration;
        }
    }
}
