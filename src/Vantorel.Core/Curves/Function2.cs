/*
 * Get(i) evaluates the four outer curves at i to build an inner curve, which the two-argument
 * overloads evaluate or sum at l.
 */
namespace Vantorel.Core.Curves;

/// <summary>A curve whose four coefficients are curves of an outer argument; built curves are cached (oldest evicted first).</summary>
public sealed class Function2
{
    public Function a = new();

    public Function b = new();

    public Function c = new();

    public Function d = new();

    public Function.Type type;

    /// <summary>
    /// A cached curve is not rebuilt when a coefficient curve or the type changes later.
    /// </summary>
    private readonly Dictionary<double, Function> cache = [];
    private readonly List<double> keys = [];
    private readonly int maxKeys = 20;

    public Function Get(double i)
    {
        if (cache.TryGetValue(i, out var cached))
        {
            return cached;
        }

        // A hit does not reorder keys, so the 21st distinct i drops the first built.
        if (keys.Count >= maxKeys)
        {
            cache.Remove(keys[0]);
            keys.RemoveAt(0);
        }

        var built = new Function(type, a.Get(i), b.Get(i), c.Get(i), d.Get(i));
        cache[i] = built;
        keys.Add(i);
        return built;
    }

    public double Get(double i, double l) => Get(i).Get(l);

    public double Sum(double i, double l) => Get(i).Sum(l);
}
