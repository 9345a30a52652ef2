namespace Vantorel.Battle.Scenery;

/// <summary>What a destroyed piece of scenery was, as the destroy mission counts it.</summary>
public enum DestructibleType
{
    TREE = 0,
    ROCK = 1,
}
