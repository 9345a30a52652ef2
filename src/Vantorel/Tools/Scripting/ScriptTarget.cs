namespace Vantorel.Tools.Scripting;

/// <summary>A target as a script wrote it.</summary>
public sealed record ScriptTarget(TargetKind Kind, string Value, Vector2 Point = default)
{
    public override string ToString() => Kind switch
    {
        TargetKind.Text => "text:" + Value,
        TargetKind.World => "world:" + Value,
        _ => Value,
    };
}
