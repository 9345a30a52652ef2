using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Physics;

/// <summary>
/// The named layers, 0 to 31, shared by every run like project settings. Layer 0 is "Default"; the game
/// names the rest at start-up (<see cref="Define"/>). Masks have bit n set for layer n.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const string DefaultName = "Default";

    /// <summary>A mask with every layer.</summary>
    public const int AllMask = ~0;

    private static readonly string[] Names = new string[Count];
    private static readonly HashSet<string> WarnedUnknown = [];

    static Layers() => Reset();

    /// <summary>Names a layer. Renaming a layer or giving one name to two layers is logged and ignored.</summary>
    public static bool Define(int layer, string name)
    {
        if (!IsValid(layer) || string.IsNullOrWhiteSpace(name))
        {
            Log.Error($"layer {layer} cannot be named \"{name}\": layers are 0 to {Count - 1} with non-empty names");
            return false;
        }

        if (Names[layer] == name)
        {
            return true;
        }

        var existing = NameToLayer(name);
        if (existing >= 0)
        {
            Log.Error($"layer name \"{name}\" is already layer {existing}; layer {layer} left as it was");
            return false;
        }

        if (Names[layer].Length > 0)
        {
            Log.Error($"layer {layer} is already named \"{Names[layer]}\"; not renamed to \"{name}\"");
            return false;
        }

        Names[layer] = name;
        return true;
    }

    /// <summary>The layer with this name, or -1 when there is none.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => IsValid(layer) ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers. Unknown names add nothing (warned once each).</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= MaskOf(layer);
            }
            else if (WarnedUnknown.Add(name))
            {
                Log.Warning($"no layer is named \"{name}\"; it adds nothing to the mask");
            }
        }

        return mask;
    }

    public static int MaskOf(int layer) => IsValid(layer) ? 1 << layer : 0;

    public static bool IsValid(int layer) => layer is >= 0 and < Count;

    /// <summary>A layer outside 0..31 counts as the default layer rather than wrapping onto another.</summary>
    internal static int Sanitize(int layer) => IsValid(layer) ? layer : Default;

    /// <summary>Forgets every name but "Default" (tests, tools).</summary>
    public static void Reset()
    {
        Array.Fill(Names, string.Empty);
        Names[Default] = DefaultName;
        WarnedUnknown.Clear();
    }
}
