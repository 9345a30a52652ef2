namespace Vantorel.Shopping;

/// <summary>A shop component whose counters or timers are saved under its id.</summary>
public interface IPersistentData
{
    string ID { get; }
}
