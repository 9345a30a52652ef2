/*
 * Drives the network checker against a local HTTP server and watches its Connected flag and error
 * panel. Place builds the checker, stepping ten frames brings a request, and Answer waits for that
 * request and runs the frame that applies its result. Frame time is simulated while the requests
 * are real, so the intervals and the request timeout cost no waiting.
 */
using Vantorel.Engine.Objects;
using Vantorel.FirstGeneration.Services;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.FirstGeneration;

public sealed class NetworkCheckerTests : GameTest, IDisposable
{
    private readonly LocalHttpServer server = new();

    private NetworkChecker checker = null!;

    private GameObject panel = null!;

    public NetworkCheckerTests()
        : base(frameSeconds: 0.5f)
    {
    }

    [Fact]
    public void The_first_test_comes_one_interval_after_the_start_and_an_answer_hides_the_panel()
    {
        Place();

        // Place has already run one frame. Nine more make 4.5 seconds with no request, and the
        // tenth, at 5 seconds, starts it.
        Step(9);
        Assert.Null(checker.PendingTest);
        Step();
        Assert.NotNull(checker.PendingTest);

        Answer();
        Assert.Equal((true, false), (checker.Connected, panel.ActiveSelf));
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(null)]
    public void An_error_status_or_no_answer_within_the_timeout_counts_as_no_network(int? status)
    {
        server.Status = status;
        Place();
        Step(10);

        if (status is null)
        {
            // The request hangs: the frame clock's timeout ends it, with no real wait.
            Step((int)(checker.RequestTimeoutSeconds / FrameSeconds));
        }
        else
        {
            Answer();
        }

        Assert.Equal((false, true), (checker.Connected, panel.ActiveSelf));
        Assert.Null(checker.PendingTest);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not a url")]
    public void A_request_that_cannot_be_made_counts_as_no_network(string url)
    {
        // The closed port is known at run time, so the row holds a marker word that is swapped for
        // the real address here.
        Place(url == "refused" ? ClosedPortUrl() : url);
        Step(10);

        Answer();

        Assert.Equal((false, true), (checker.Connected, panel.ActiveSelf));
    }

    [Fact]
    public void The_panel_shows_exactly_while_the_last_test_failed()
    {
        Place();
        var shown = new List<bool>();
        foreach (var status in (int?[])[200, 503, 503, 200])
        {
            server.Status = status;
            Step(10);
            Answer();
            shown.Add(panel.ActiveSelf);
        }

        Assert.Equal([false, true, true, false], shown);
    }

    [Fact]
    public async Task The_checks_stop_with_the_checker_and_a_second_one_is_refused()
    {
        Place();
        var second = new GameObject("second").AddComponent<NetworkChecker>();
        Step();
        Assert.False(second.IsAlive());
        Assert.Same(checker, NetworkChecker.Instance);

        server.Status = null;
        Step(10);
        // The task is kept before the checker is destroyed, so its end can still be awaited
        // afterwards.
        var pending = checker.PendingTest!;
        EngineObject.Destroy(checker.GameObject);
        // Twenty frames are two intervals, long enough for another test to start if the checks
        // went on.
        Step(20);

        // The hanging request was cancelled with its checker and no later test started.
        await pending.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Null(NetworkChecker.Instance);
        Assert.False(panel.ActiveSelf);
    }

    // The class takes the interface again so this runs in place of the base's.
    public new void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private static string ClosedPortUrl()
    {
        // Port 0 lets the system pick a free port. Once the listener stops, nothing listens there
        // and a connection is refused.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    // The request runs off the main thread: the test waits for it to end, then the next frame applies it.
    private void Answer()
    {
        // Needs a request under way, so callers step to the interval first. The ten seconds are
        // real time and keep a stuck request from blocking the run.
        Assert.True(checker.PendingTest!.Wait(TimeSpan.FromSeconds(10)));
        Step();
    }

    private void Place(string? url = null)
    {
        var go = new GameObject("network");
        panel = new GameObject("networkError");
        // The panel starts hidden, so a visible one must have been shown by the checker. Address
        // and panel are set before the first frame runs.
        panel.SetActive(false);
        checker = go.AddComponent<NetworkChecker>();
        checker.Url = url ?? server.Url;
        checker.NetworkErrorUI = panel;
        Step();
    }
}
