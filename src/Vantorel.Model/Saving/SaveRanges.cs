using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;

namespace Vantorel.Model.Saving;

/// <summary>
/// The valid range of each number of the save. A value outside it (a negative count, fractional stars, a play
/// time that is not a number) is brought into it before the document is read, with a log line each.
/// </summary>
public static class SaveRanges
{
    /// <summary>(path with [*] for every element, whole numbers only, lowest, highest).</summary>
    public static readonly IReadOnlyList<(string Path, bool Whole, double Min, double Max)> Ranges =
    [
        ("cachedLevels[*].Stars", true, 0, 3),
        ("cachedLevels[*].Attempts", true, 0, int.MaxValue),
        ("Player.SoftCurrency", true, 0, int.MaxValue),
        ("Player.HardCurrency", true, 0, int.MaxValue),
        ("Player.EvoCurrency", true, 0, int.MaxValue),
        ("Player.Collection.Items[*].Level", true, 0, 1000),
        ("Player.Collection.Items[*].EvoLevel", true, 0, 1000),
        ("Player.Collection.Items[*].Duplicates", true, 0, int.MaxValue),
        ("TotalGameTime", false, 0, float.MaxValue),
    ];

    /// <summary>Brings every ranged value of the document into its range; returns what it changed.</summary>
    public static List<string> Clamp(JObject document)
    {
        var changed = new List<string>();
        foreach (var (path, whole, min, max) in Ranges)
        {
            foreach (var token in document.SelectTokens(path).ToList())
            {
                if (Bring(token, whole, min, max) is { } value)
                {
                    changed.Add(token.Path);
                    Log.Error($"save value {token.Path} ({token.ToString(Newtonsoft.Json.Formatting.None)}) is out of its range {min} to {max}; read as {value}");
                    token.Replace(whole ? new JValue((long)value) : new JValue(value));
                }
            }
        }

        return changed;
    }

    // The value to read instead, or null when the token is in range (or not a number at all: that is a misfit).
    private static double? Bring(JToken token, bool whole, double min, double max)
    {
        double number;
        switch (token)
        {
            case JValue { Type: JTokenType.Integer } integer:
                number = (double)integer;
                break;
            case JValue { Type: JTokenType.Float } real:
                number = (double)real;
                break;
            case JValue { Type: JTokenType.String, Value: string text } when text is "NaN" or "Infinity" or "-Infinity":
                number = double.NaN;
                break;
            default:
                return null;
        }

        var fixedNumber = double.IsNaN(number) ? min : Math.Clamp(whole ? Math.Floor(number) : number, min, max);
        return fixedNumber == number ? null : fixedNumber;
    }
}
