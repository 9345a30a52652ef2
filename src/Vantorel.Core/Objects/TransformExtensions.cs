using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Objects;

public static class TransformExtensions
{
    /// <summary>
    /// The <typeparamref name="T"/> component of the descendant at a slash-separated path of child names
    /// ("panel/purchaseButton/price"), inactive children included; null when it has none. A path that does
    /// not exist is logged.
    /// </summary>
    public static T? Find<T>(this Transform start, string path)
        where T : class
    {
        var target = start.Find(path);
        if (target is null)
        {
            Log.Error($"no child at \"{path}\" below \"{start.Name}\"");
            return null;
        }

        return target.GameObject.GetComponent<T>();
    }
}
