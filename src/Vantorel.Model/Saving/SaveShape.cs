using Newtonsoft.Json.Linq;

namespace Vantorel.Model.Saving;

/// <summary>
/// Compares the shape of two documents: members one has that the other lacks, and lists that one holds
/// elements of and the other holds none (or, for a new save, fewer) of. A read that fills fewer members than
/// the save holds, or a save that holds fewer than the one before it, is told by this.
/// </summary>
public static class SaveShape
{
    /// <summary>
    /// What of <paramref name="document"/> does not reach <paramref name="live"/>: its members that the live
    /// objects do not have (a garbled name), and lists it holds empty where the live ones have elements. With
    /// <paramref name="reportExtra"/> (a previous save against a new one) also lists that came out shorter.
    /// </summary>
    public static List<string> Unfilled(JObject document, JObject live, bool reportExtra = false)
    {
        var found = new List<string>();
        Compare(document, live, reportExtra, found);
        return found;
    }

    private static void Compare(JToken document, JToken live, bool reportExtra, List<string> found)
    {
        switch (document, live)
        {
            case (JObject values, JObject known):
                foreach (var property in values.Properties())
                {
                    if (known.TryGetValue(property.Name, StringComparison.Ordinal, out var counterpart))
                    {
                        Compare(property.Value, counterpart, reportExtra, found);
                    }
                    else
                    {
                        found.Add(property.Path);
                    }
                }

                break;
            case (JArray elements, JArray knownElements):
                if ((elements.Count == 0 && knownElements.Count > 0) || (reportExtra && knownElements.Count < elements.Count))
                {
                    found.Add(elements.Path + $" ({elements.Count} of {knownElements.Count} elements)");
                }

                for (var i = 0; i < Math.Min(elements.Count, knownElements.Count); i++)
                {
                    Compare(elements[i], knownElements[i], reportExtra, found);
                }

                break;
        }
    }
}
