using Vantorel.Engine.Objects;

namespace Vantorel.Model.Configuration;

/// <summary>Base of every remote-tunable component: its id keys its entry in its kind's record.</summary>
public abstract class DynamicConfig : Behaviour
{
    /// <summary>Set once in the scene data; renaming it after release orphans the operators' overrides.</summary>
    public string id = string.Empty;

    public virtual string ID => id;
}
