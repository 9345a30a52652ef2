/*
 * Pairs each card kind it is given with tiers 0, 1 and 2, kind by kind, so two kinds give six
 * theory rows.
 */
using Vantorel.Model.Cards;

namespace Vantorel.Tests.Battle;

/// <summary>The template tests' theory rows: every tier of each card.</summary>
internal static class TemplateTiers
{
    public const int PerCard = 3;

    public static TheoryData<DefenceType, int> Of(params DefenceType[] kinds)
    {
        var rows = new TheoryData<DefenceType, int>();
        foreach (var kind in kinds)
        {
            for (var tier = 0; tier < PerCard; tier++)
            {
                rows.Add(kind, tier);
            }
        }

        return rows;
    }
}
