namespace Vantorel.FrontEnd;

/// <summary>A level as the map shows it: its number, its stars and how far the player got.</summary>
public sealed class LevelData
{
    public int LevelNumber;
    public int Star;
    public LevelStatus Status;
}
