namespace Vantorel.TowerShowcase;

/// <summary>What to place and where the picture goes.</summary>
public sealed class ShowcaseOptions
{
    public string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "vantorel-towers");

    public int Level { get; set; } = 11;

    public List<int> Tiers { get; set; } = [0, 1, 2];

    public string Screenshot { get; set; } = Path.Combine(Path.GetTempPath(), "vantorel-towers.png");

    /// <summary>Frames of battle between the last placement and the picture.</summary>
    public int BattleFrames { get; set; } = 600;

    public bool OpenFan { get; set; }

    /// <summary>A wider lens for the picture, so every placed defence fits.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>Presses speed x2 once the towers stand.</summary>
    public bool Fast { get; set; }
}
