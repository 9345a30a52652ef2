namespace Vantorel.FirstGeneration;

/// <summary>One level as the older level map reads it.</summary>
public sealed class LevelPlayerPrefData
{
    public int LevelCount;
    public bool isUnlocked;
    public int starsGot;
}
