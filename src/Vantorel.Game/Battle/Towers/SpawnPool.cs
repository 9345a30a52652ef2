using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Copies of one template that a tower hands out and takes back (shells, bolts, tendrils), so a steady battle makes
/// no garbage. A copy may outlive the pool: once the pool is closed (its tower sold or upgraded) a copy given back
/// is destroyed instead of kept.
/// </summary>
public sealed class SpawnPool(GameObject template, Transform? parent = null)
{
    private readonly Stack<GameObject> idle = new();

    public GameObject Template => template;

    public bool IsClosed { get; private set; }

    /// <summary>Copies made so far (handed out or idle).</summary>
    public int Made { get; private set; }

    /// <summary>An inactive copy placed here: an idle one, or a new one when none is idle.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (idle.TryPop(out var copy))
        {
            if (copy.IsAlive())
            {
                copy.Transform.SetPositionAndRotation(position, rotation);
                return copy;
            }
        }

        Made++;
        var made = EngineObject.Instantiate(template, position, rotation, parent);
        made.SetActive(false);
        return made;
    }

    /// <summary>Takes a copy back (hidden until it is taken again), or destroys it once the pool is closed.</summary>
    public void Give(GameObject copy)
    {
        if (!copy.IsAlive())
        {
            return;
        }

        if (IsClosed)
        {
            EngineObject.Destroy(copy);
            return;
        }

        copy.SetActive(false);
        idle.Push(copy);
    }

    /// <summary>Destroys the idle copies; copies still out are destroyed as they come back.</summary>
    public void Close()
    {
        IsClosed = true;
        while (idle.TryPop(out var copy))
        {
            EngineObject.Destroy(copy);
        }
    }
}
