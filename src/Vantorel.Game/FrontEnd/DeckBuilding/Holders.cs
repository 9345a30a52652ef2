using Vantorel.Engine.Objects;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// Holders of made tiles and rows keep their template as the first child. Emptying one takes every later child out
/// at once (hidden, detached, then destroyed), so the child count drops before the engine's deferred destruction and
/// nothing taken out runs another frame.
/// </summary>
public static class Holders
{
    public static void Empty(Transform? holder, int keep = 1)
    {
        if (holder is null)
        {
            return;
        }

        while (holder.ChildCount > keep)
        {
            Remove(holder.GetChild(keep).GameObject);
        }
    }

    public static void Remove(GameObject made)
    {
        made.SetActive(false);
        made.Transform.SetParent(null, worldPositionStays: false);
        EngineObject.Destroy(made);
    }

    /// <summary>A shown copy of the holder's template (its first child), made under the holder.</summary>
    public static T? Make<T>(Transform? holder, Action<T> fill)
        where T : Component
    {
        if (holder is null || holder.ChildCount == 0 || holder.GetChild(0).GameObject.GetComponent<T>() is not { } template)
        {
            return null;
        }

        var made = EngineObject.Instantiate(template, holder);
        fill(made);
        made.GameObject.SetActive(true);
        return made;
    }
}
