using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Vantorel.Engine.Logging;

namespace Vantorel.Core.Curves;

/// <summary>A parametric curve of one variable with four coefficients (revive prices, lives, coins).</summary>
public sealed partial class Function
{
    [JsonProperty("type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public Type type;

    [JsonProperty("a")]
    public double a;

    [JsonProperty("b")]
    public double b;

    [JsonProperty("c")]
    public double c;

    [JsonProperty("d")]
    public double d;

    public Function()
    {
    }

    public Function(Type type, double a, double b, double c, double d)
    {
        this.type = type;
        this.a = a;
        this.b = b;
        this.c = c;
        this.d = d;
    }

    /// <summary>The curve at x; powers and atan pass infinities and NaN through. Unknown types give 0.</summary>
    public double Get(double x) => type switch
    {
        Type.Linear => (a * x) + b,
        Type.Exponential => (Math.Pow(a, x) * b) + c,
        Type.ArcTan => c + (2 * Math.Atan(a * x) * b / Math.PI),
        Type.ExponentialWithBonus => Math.Pow(a, x) * b * Math.Pow(c, Math.Floor((x + 1) / d)),
        Type.LinearWithBonus => ((a * x) + b) * Math.Pow(c, LinearBonusSteps(x)),
        Type.Power => Math.Pow(x, a) * b,
        Type.LinearCapped => Math.Min(Math.Max((a * x) + b, c), d),
        _ => 0,
    };

    /// <summary>The sum of <see cref="Get"/> over 0, 1, ..., x; only linear and exponential curves have one.</summary>
    public double Sum(double x)
    {
        switch (type)
        {
            case Type.Linear:
                return b + (a * x * x / 2) + ((b + (a / 2)) * x);
            case Type.Exponential:
                return a == 1
                    ? (b + c) * (x + 1)
                    : (b * (1 - Math.Pow(a, x + 1)) / (1 - a)) + ((x + 1) * c);
            case Type.ArcTan:
            case Type.ExponentialWithBonus:
            case Type.LinearWithBonus:
            case Type.Power:
            case Type.LinearCapped:
                Log.Error("unsupported");
                return x;
            default:
                return x;
        }
    }

    // One bonus when x + 1 reaches 10, one at each 25 up to 100, one per further 100.
    private static double LinearBonusSteps(double x) =>
        Math.Floor(Math.Min(x + 1, 10) / 10)
        + Math.Floor(Math.Min(x + 1, 100) / 25)
        + Math.Floor(Math.Max(0, x + 1 - 100) / 100);
}
