using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;

namespace Vantorel.Tools.Scripting;

/// <summary>What a target named on the screen now: the object (null for a point), how a tap on it would go, or why nothing was found.</summary>
public readonly record struct FoundTarget(GameObject? Object, TapCheck Check, string? Missing)
{
    public bool Exists => Missing is null;

    /// <summary>On the screen: active in the hierarchy with its centre inside the screen.</summary>
    public bool Visible => Exists && Check.Active && Check.Inside;

    public static FoundTarget Of(RectTransform element) => new(element.GameObject, ScreenProbe.Check(element), null);

    public static FoundTarget Absent(string why) => new(null, default, why);

    /// <summary>Why a tap would not land: nothing there, or the conditions that failed.</summary>
    public string Failure => Missing ?? Check.Failure;
}
