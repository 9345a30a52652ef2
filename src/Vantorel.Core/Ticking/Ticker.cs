/*
 * Registers countdowns under keys and keeps a flat array of them for subclasses to walk. AddTask
 * and Deserialize both set a task's Ticker, through which it reports its finish, and then rebuild
 * the array. The base Tick does nothing, so advancing Tasks is left to a subclass.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Ticking;

/// <summary>Owns keyed <see cref="Task"/>s and hears when one finishes; subclasses decide what a tick is.</summary>
public abstract partial class Ticker : Behaviour
{
    private readonly Dictionary<string, Task> tasks = new(StringComparer.Ordinal);
    private Task[] cached = [];

    public bool Deserialized { get; private set; }

    protected IReadOnlyList<Task> Tasks => cached;

    public void AddTask(string key, Task task)
    {
        if (!tasks.TryAdd(key, task))
        {
            Log.Error($"a task is already registered under \"{key}\"");
            return;
        }

        task.Ticker = this;
        // A new array each time, so a loop already running over the old one is undisturbed.
        cached = [.. tasks.Values];
    }

    public Task? GetTask(string key) => tasks.GetValueOrDefault(key);

    public virtual double GetTick(double seconds) => seconds;

    public virtual void Tick(double seconds)
    {
    }

    /// <summary>
    /// Hands over the live dictionary, so tasks added later show in the record too.
    /// </summary>
    public virtual void Serialize(Persistence record) => record.tasks = tasks;

    public virtual void Deserialize(Persistence record)
    {
        foreach (var (key, task) in record.tasks)
        {
            task.Ticker = this;
            // Replaces a task of the same key, unlike AddTask; keys missing from the record keep
            // theirs.
            tasks[key] = task;
        }

        cached = [.. tasks.Values];
        Deserialized = true;
    }

    protected internal abstract void OnTaskFinished(string action);
}
