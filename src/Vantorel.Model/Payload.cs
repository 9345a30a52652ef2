using Vantorel.Engine.Logging;

namespace Vantorel.Model;

/// <summary>Reads event payload values, which travel as objects.</summary>
public static class Payload
{
    /// <summary>The whole number under the key; 0, with an error, when it is missing or not a whole number.</summary>
    public static int Int(Dictionary<string, object>? payload, string key)
    {
        object? value = null;
        payload?.TryGetValue(key, out value);
        switch (value)
        {
            case int i:
                return i;
            case long or short or byte or double or float or decimal:
                var d = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
                if (d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
                {
                    return (int)d;
                }

                break;
        }

        Log.Error($"event payload has no whole number under \"{key}\" ({value ?? "nothing"})");
        return 0;
    }
}
