using Vantorel.Model.Cards;
using Vantorel.Tools;

namespace Vantorel.TowerShowcase;

/// <summary>What to place and where the picture goes.</summary>
public sealed class ShowcaseOptions
{
    public string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "vantorel-towers");

    public int Level { get; set; } = 11;

    public List<int> Tiers { get; set; } = [0, 1, 2];

    /// <summary>The tower deck of the save, in the order the kinds are built.</summary>
    public List<DefenceType> Deck { get; set; } = [.. ShowcaseSave.Deck];

    /// <summary>The slots to build on, in order; by default every slot in index order.</summary>
    public List<int>? Slots { get; set; }

    public string Screenshot { get; set; } = Path.Combine(Path.GetTempPath(), "vantorel-towers.png");

    /// <summary>Frames of battle between the last placement and the picture.</summary>
    public int BattleFrames { get; set; } = 600;

    /// <summary>Frames of battle after an enemy came near the towers, so the picture shows them in the thick of it.</summary>
    public int AfterFrames { get; set; }

    public bool OpenFan { get; set; }

    /// <summary>The placed defence (by placement order) whose upgrade fan and range disc are opened for the picture.</summary>
    public int? Select { get; set; }

    /// <summary>The slot the picture is centred on; by default the middle of the placed defences.</summary>
    public int? Focus { get; set; }

    /// <summary>A wider lens for the picture, so every placed defence fits.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>Presses speed x2 once the towers stand.</summary>
    public bool Fast { get; set; }

    /// <summary>Waits for the picture until every thrower sprays and every freeze tower's pulse is in the air.</summary>
    public bool MidAction { get; set; }
}
