namespace Vantorel.Engine.Paths;

/// <summary>What a follower does on reaching the end it travels towards.</summary>
public enum PathEndBehaviour
{
    /// <summary>Stays at that end until moved, turned round or warped.</summary>
    Stop,

    /// <summary>Jumps to the other end and carries on (seamless on a closed path).</summary>
    Loop,

    /// <summary>Turns round and travels back.</summary>
    PingPong,
}
