namespace Vantorel.Engine.Paths;

/// <summary>Which way a follower travels: forward runs from the path's first point towards its last.</summary>
public enum PathDirection
{
    Forward,
    Backward,
}
