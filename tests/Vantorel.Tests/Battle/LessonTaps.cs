using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Model.Cards;

namespace Vantorel.Tests.Battle;

/// <summary>The lesson tests' taps on battle objects and their fans, through the objects' own handlers.</summary>
internal static class LessonTaps
{
    // A press and a release on the object's tap target.
    public static void Tap(ToggleIconController target)
    {
        target.toggleCanvas!.OnDown?.Invoke();
        target.toggleCanvas.OnUp?.Invoke();
    }

    public static List<UIDefenceSelectionCardController> Cards(DefenceSpawnPointController slot) =>
        Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon).selectionCards;

    public static UIDefenceSelectionCardController Card(DefenceSpawnPointController slot, DefenceType kind) =>
        Cards(slot).Single(c => c.Item?.ItemType == kind);
}
