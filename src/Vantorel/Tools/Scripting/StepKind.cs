namespace Vantorel.Tools.Scripting;

/// <summary>What one line of a script does.</summary>
public enum StepKind
{
    Tap,
    Press,
    Release,
    Type,
    Drag,
    Wait,
    WaitGame,
    WaitFrames,
    Until,
    UntilEvent,
    Expect,
    Key,
    Screenshot,
    Dump,
    Log,
    Stay,
}
