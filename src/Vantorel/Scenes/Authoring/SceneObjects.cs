using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;

namespace Vantorel.Scenes.Authoring;

/// <summary>Small steps of laying out a scene.</summary>
public static class SceneObjects
{
    /// <summary>A new child, last among its siblings.</summary>
    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.SetActive(active);
        return child;
    }

    /// <summary>A sound effect's source on the object: it plays through the mixer's effects group, which the sound switch turns down.</summary>
    public static AudioSource EffectSound(GameObject go)
    {
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.Main.Effects;
        return source;
    }

    /// <summary>The object at a slash-separated path below the parent, made where missing.</summary>
    public static GameObject Path(GameObject parent, string path)
    {
        var current = parent;
        foreach (var name in path.Split('/'))
        {
            current = current.Transform.Find(name)?.GameObject ?? Child(current, name);
        }

        return current;
    }
}
