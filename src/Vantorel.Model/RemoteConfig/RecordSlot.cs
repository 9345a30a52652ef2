using Vantorel.Model.Platform;
using Vantorel.Sdk;

namespace Vantorel.Model.RemoteConfig;

/// <summary>
/// One record type's fetch: asked for from the SDK once it has initialised, then kept for the run. Callers waiting
/// for it are called once each, in the order they asked. A new SDK (a new run in the same process) fetches afresh.
/// </summary>
internal sealed class RecordSlot<T>(Func<T> fetch)
    where T : class
{
    private readonly List<Action<T>> waiting = [];
    private PublisherSdk? fetchedFrom;
    private PublisherSdk? subscribedTo;
    private bool subscribed;
    private T? record;

    /// <summary>The record once fetched in this run, else null.</summary>
    public T? Value => record is not null && ReferenceEquals(fetchedFrom, PublisherSdk.Current) ? record : null;

    public void Request(Action<T>? callback)
    {
        if (Value is { } fetched)
        {
            callback?.Invoke(fetched);
            return;
        }

        if (callback is not null)
        {
            waiting.Add(callback);
        }

        if (!subscribed || !ReferenceEquals(subscribedTo, PublisherSdk.Current))
        {
            subscribed = true;
            subscribedTo = PublisherSdk.Current;
            SdkReady.Subscribe(Fetch);
        }
    }

    private void Fetch()
    {
        record = fetch();
        fetchedFrom = PublisherSdk.Current;
        var due = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in due)
        {
            callback(record);
        }
    }
}
