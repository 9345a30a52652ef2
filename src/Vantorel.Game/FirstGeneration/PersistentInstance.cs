using Vantorel.Engine.Objects;

namespace Vantorel.FirstGeneration;

/// <summary>The older managers' rule for their one instance: the first one woken stays across scene loads, a later
/// one destroys its own object.</summary>
public static class PersistentInstance
{
    /// <summary>True when <paramref name="self"/> is (now) the instance; false when its object was destroyed.</summary>
    public static bool Claim<T>(ref T? instance, T self)
        where T : Behaviour
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, self))
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }

        instance = self;
        EngineObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
