namespace Vantorel.Tools.Scripting;

/// <summary>How a script names what it touches.</summary>
public enum TargetKind
{
    /// <summary>A hierarchy path below the screen hub ("frontend/top/settings"), or below a scene canvas.</summary>
    Path,

    /// <summary>"text:PLAY": the first visible, interactable element showing that text.</summary>
    Text,

    /// <summary>"world:NAME": the first live scene object of that name, seen through the main camera.</summary>
    World,

    /// <summary>"x,y" in reference pixels (1080 x 1920, origin bottom left).</summary>
    Point,
}
