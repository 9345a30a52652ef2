namespace Vantorel.Battle.Scenery;

public enum DestructibleType
{
    TREE = 0,
    ROCK = 1,
}
