using Vantorel.Engine.Objects;

namespace Vantorel.Core.Registry;

public sealed partial class SceneLinker
{
    /// <summary>One name and the scene object or component it stands for.</summary>
    public sealed class NamedObject
    {
        public string name = string.Empty;

        public EngineObject? value;
    }
}
