using System.Collections;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Timing;

namespace Vantorel.FirstGeneration.Services;

/// <summary>
/// The older connectivity check: every few seconds of game time an HTTP GET off the main thread; the error panel
/// shows exactly while the last test failed. A failed, refused, timed-out or non-success answer all count as no
/// network, and nothing the request does reaches a frame. Nothing in the game creates it; a scene carries it.
/// </summary>
public sealed class NetworkChecker : Behaviour, IDisposable
{
    public const string DefaultUrl = "https://connectivitycheck.gstatic.com/generate_204";

    public static NetworkChecker? Instance => current;

    private static NetworkChecker? current;

    // One client for every checker: sockets are reused, and its own timeout is only a backstop for the frame clock's.
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public float NetworkCheckingFreq = 5f;

    public bool ShouldCheckForNetwork = true;

    public GameObject? NetworkErrorUI;

    /// <summary>The address tested; its content does not matter, only that it answers with success.</summary>
    public string Url = DefaultUrl;

    /// <summary>Real seconds a test may take before it counts as failed.</summary>
    public float RequestTimeoutSeconds = 4f;

    private Task<bool>? pending;
    private CancellationTokenSource? cancel;
    private float startedAt;

    /// <summary>The outcome of the last finished test; null before the first.</summary>
    public bool? Connected { get; private set; }

    /// <summary>The request in flight, for tools that wait on it; null between tests.</summary>
    public Task? PendingTest => pending;

    /// <summary>Starts one test now, unless one is already in flight.</summary>
    public void CheckForConnection()
    {
        if (pending is not null)
        {
            return;
        }

        cancel = new CancellationTokenSource();
        startedAt = Time.RealTime;
        var url = Url;
        var token = cancel.Token;
        pending = Task.Run(() => Request(url, token), CancellationToken.None);
    }

    protected override void Awake()
    {
        PersistentInstance.Claim(ref current, this);
    }

    protected override void Start() => StartTask(TestLoop());

    protected override void Update()
    {
        if (pending is null)
        {
            return;
        }

        if (pending.IsCompleted)
        {
            Finish(pending.Status == TaskStatus.RanToCompletion && pending.Result);
        }
        else if (Time.RealTime - startedAt >= RequestTimeoutSeconds)
        {
            cancel?.Cancel();
            Finish(false);
        }
    }

    protected override void OnDestroy()
    {
        ShouldCheckForNetwork = false;
        Dispose();
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    /// <summary>Cancels and releases the request in flight; destroying the checker does it too.</summary>
    public void Dispose()
    {
        cancel?.Cancel();
        Drop();
    }

    private static async Task<bool> Request(string url, CancellationToken token)
    {
        try
        {
            using var response = await Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            return false;
        }
    }

    private IEnumerator TestLoop()
    {
        while (ShouldCheckForNetwork)
        {
            yield return new WaitForSeconds(NetworkCheckingFreq);
            if (ShouldCheckForNetwork)
            {
                CheckForConnection();
            }
        }
    }

    private void Finish(bool connected)
    {
        Drop();
        if (Connected != connected)
        {
            Log.Info(connected ? "network: connected" : "network: no connection");
        }

        Connected = connected;
        NetworkErrorUI?.SetActive(!connected);
    }

    private void Drop()
    {
        pending = null;
        cancel?.Dispose();
        cancel = null;
    }
}
