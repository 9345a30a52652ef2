using Newtonsoft.Json;
using Vantorel.Engine.Logging;

namespace Vantorel.Core.Ticking;

/// <summary>A countdown of some amount towards a named action, advanced by its <see cref="Ticker"/>.</summary>
public sealed class Task
{
    [JsonProperty("total")]
    private double total;

    [JsonProperty("current")]
    private double current;

    [JsonProperty("action")]
    private string action = string.Empty;

    public Ticker? Ticker { get; internal set; }

    public double Progress => Math.Min(current / total, 1);

    public bool Finished => total <= current;

    public double Left => total - current;

    public double Total => total;

    public double Current => current;

    public string Action => action;

    /// <summary>Starts over towards <paramref name="total"/>; a total of 0 or less finishes at once.</summary>
    public void Start(double total, string action)
    {
        if (!Finished)
        {
            Log.Error("starting a non finished task");
        }

        this.action = action;
        this.total = total;
        current = 0;
        if (total <= 0)
        {
            Ticker?.OnTaskFinished(action);
        }
    }

    public void Tick(double d)
    {
        if (Finished)
        {
            return;
        }

        if (current + d >= total)
        {
            current = total;
            Ticker?.OnTaskFinished(action);
        }
        else
        {
            current += d;
        }
    }

    /// <summary>Ends the task without its action.</summary>
    public void Stop() => current = total;
}
