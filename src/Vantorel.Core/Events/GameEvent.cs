using System.Runtime.CompilerServices;

namespace Vantorel.Core.Events;

/// <summary>
/// One event of the program's bus, as a rule a static member of the class that raises it. Callbacks are
/// registered per owner; <see cref="Raise"/> calls a snapshot of them, lowest order first, with one payload.
/// </summary>
public sealed partial class GameEvent
{
    // Snapshot lists handed back after each raise (a stack, since a callback may raise another event): a raise
    // heard every frame makes no list.
    [ThreadStatic]
    private static Stack<List<Action>>? spareSnapshots;

    // One-entry payloads handed back after each raise of that kind, for events raised on every death or hit.
    [ThreadStatic]
    private static Stack<Dictionary<string, object>>? sparePayloads;

    // Boxed whole numbers lent with pooled payloads and refilled for each raise (coin changes come with every death).
    [ThreadStatic]
    private static Stack<object>? spareNumbers;

    private readonly Dictionary<object, HashSet<Action>> actions = new(ReferenceEqualityComparer.Instance);

    // The trace name is only put together when a tracer asks for it.
    private readonly System.Type? declaringType;
    private readonly string member;
    private string? name;

    /// <summary>An event without a trace name (traced as "GameEvent").</summary>
    public GameEvent()
    {
        member = string.Empty;
    }

    /// <summary>An event traced as "DeclaringType.Member": <c>public static readonly GameEvent WinEvent = new(typeof(LevelManager));</c>.
    /// Events created in a constructor pass the member: <c>new(typeof(Targeting), nameof(TargetAdded))</c>.</summary>
    public GameEvent(System.Type declaringType, [CallerMemberName] string member = "")
    {
        this.declaringType = declaringType;
        this.member = member;
    }

    /// <summary>An event with an explicit trace name.</summary>
    public GameEvent(string name)
    {
        member = string.Empty;
        this.name = name;
    }

    /// <summary>Called on every raise while set (the executable points it at the trace writer); null costs nothing.</summary>
    public static Action<string, Dictionary<string, object>?>? Tracer { get; set; }

    /// <summary>"DeclaringType.Member", the name the trace shows.</summary>
    public string Name => name ??= declaringType is null ? nameof(GameEvent) : declaringType.Name + "." + member;

    /// <summary>Whether a raise would reach anyone (a listener or the tracer): a hot path builds no payload for nobody.</summary>
    public bool IsHeard => Tracer is not null || actions.Count > 0;

    /// <summary>Registers an entry under an owner; the same entry is held once per owner.</summary>
    public void RegisterAction(object owner, Action a)
    {
        if (!actions.TryGetValue(owner, out var set))
        {
            actions[owner] = set = new HashSet<Action>(ReferenceEqualityComparer.Instance);
        }

        set.Add(a);
    }

    /// <summary>Wraps the callback in a new entry, so registering one callback twice runs it twice.</summary>
    public Action RegisterAction(object owner, System.Action<Dictionary<string, object>?> callback, int order = 0)
    {
        var a = new Action(callback, order);
        RegisterAction(owner, a);
        return a;
    }

    /// <summary>Owners holding at least one entry; a destroyed listener is no longer one.</summary>
    public int OwnerCount => actions.Count;

    /// <summary>Removes the entry; an owner that never registered is ignored. An owner left with nothing is
    /// dropped, so the event (alive for the whole run) keeps no destroyed listener reachable.</summary>
    public void UnregisterAction(object owner, Action a)
    {
        if (actions.TryGetValue(owner, out var set) && set.Remove(a) && set.Count == 0)
        {
            actions.Remove(owner);
        }
    }

    /// <summary>Drops everything the owner registered.</summary>
    public void UnregisterActions(object owner) => actions.Remove(owner);

    /// <summary>
    /// Raises with a payload of one or two entries, taken from a pool and cleared after the raise: for events raised
    /// often. A listener reads the payload during its call and keeps no reference to it.
    /// </summary>
    public void Raise(string key, object value, string? key2 = null, object? value2 = null)
    {
        var spare = sparePayloads ??= new Stack<Dictionary<string, object>>();
        var payload = spare.Count > 0 ? spare.Pop() : new Dictionary<string, object>(2);
        payload[key] = value;
        if (key2 is not null && value2 is not null)
        {
            payload[key2] = value2;
        }

        try
        {
            Raise(payload);
        }
        finally
        {
            payload.Clear();
            spare.Push(payload);
        }
    }

    /// <summary>
    /// Raises with a pooled payload of one or two whole numbers, their boxes lent for the raise as well and filled in
    /// again for a later one: a listener reads the values during its call and keeps neither them nor the payload
    /// (copy a value out with a cast).
    /// </summary>
    public void Raise(string key, int value, string? key2 = null, int value2 = 0)
    {
        var spare = spareNumbers ??= new Stack<object>();
        var first = Lend(spare, value);
        var second = key2 is null ? null : Lend(spare, value2);
        try
        {
            Raise(key, first, key2, second);
        }
        finally
        {
            spare.Push(first);
            if (second is not null)
            {
                spare.Push(second);
            }
        }
    }

    private static object Lend(Stack<object> spare, int value)
    {
        if (spare.Count == 0)
        {
            return value;
        }

        var box = spare.Pop();
        Unsafe.Unbox<int>(box) = value;
        return box;
    }

    /// <summary>
    /// Calls every registered entry with the same payload, lowest order first (equal orders in no fixed order).
    /// Entries added or removed by a callback take effect at the next raise; an exception ends the dispatch.
    /// </summary>
    public void Raise(Dictionary<string, object>? payload = null)
    {
        Tracer?.Invoke(Name, payload);
        if (actions.Count == 0)
        {
            return;
        }

        var spare = spareSnapshots ??= new Stack<List<Action>>();
        var snapshot = spare.Count > 0 ? spare.Pop() : [];
        try
        {
            foreach (var set in actions.Values)
            {
                snapshot.AddRange(set);
            }

            snapshot.Sort(static (x, y) => x.order.CompareTo(y.order));
            foreach (var a in snapshot)
            {
                a.action(payload);
            }
        }
        finally
        {
            snapshot.Clear();
            spare.Push(snapshot);
        }
    }
}
