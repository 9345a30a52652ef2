using Vantorel.Engine.Objects;

namespace Vantorel.Core.Registry;

/// <summary>Links its named objects into a <see cref="SceneLink"/> while it is enabled.</summary>
public sealed partial class SceneLinker : Behaviour
{
    public SceneLink? link;

    public List<NamedObject> objects = [];

    protected override void OnEnable() => ForEachEntry(static (link, name, value) => link.Link(name, value));

    // Leave a name alone once another linker has taken it over.
    protected override void OnDisable() => ForEachEntry(static (link, name, value) => link.Unlink(name, value));

    private void ForEachEntry(Action<SceneLink, string, EngineObject> apply)
    {
        if (link is null)
        {
            return;
        }

        foreach (var entry in objects)
        {
            if (entry.value is not null)
            {
                apply(link, entry.name, entry.value);
            }
        }
    }
}
