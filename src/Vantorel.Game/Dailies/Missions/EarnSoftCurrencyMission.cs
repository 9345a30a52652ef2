/*
 * Turns each cash change event into progress by the rise between its two balances.
 */
using Vantorel.Model;
using Vantorel.Model.Players;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the cash earned; spending counts nothing.</summary>
public sealed class EarnSoftCurrencyMission : Mission
{
    protected override void Listen() => Hear(Player.SoftCurrencyChange, p =>
    {
        // Subtracted as long so extreme balances cannot overflow; 100 to 250 counts 150, while 250
        // to 100 gives -150 and is skipped.
        var gained = (long)Payload.Int(p, "to") - Payload.Int(p, "from");
        if (gained > 0)
        {
            Count((int)Math.Min(gained, int.MaxValue));
        }
    });
}
