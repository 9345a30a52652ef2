using Vantorel.Engine.Objects;

namespace Vantorel.Core.Registry;

/// <summary>Links its named objects into a <see cref="SceneLink"/> while it is enabled.</summary>
public sealed partial class SceneLinker : Behaviour
{
    public SceneLink? link;

    public List<NamedObject> objects = [];

    protected override void OnEnable()
    {
        if (link is null)
        {
            return;
        }

        foreach (var entry in objects)
        {
            if (entry.value is not null)
            {
                link.Link(entry.name, entry.value);
            }
        }
    }

    protected override void OnDisable()
    {
        if (link is null)
        {
            return;
        }

        // Leave a name alone once another linker has taken it over.
        foreach (var entry in objects)
        {
            if (entry.value is not null)
            {
                link.Unlink(entry.name, entry.value);
            }
        }
    }
}
