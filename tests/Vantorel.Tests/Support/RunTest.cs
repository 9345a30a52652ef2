using Vantorel.Engine.Logging;

namespace Vantorel.Tests.Support;

/// <summary>Base of the tests that run the game: a data folder of the test's own and the log lines it wrote.</summary>
public abstract class RunTest : IDisposable
{
    protected readonly TempDirectory data = new();
    protected readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
        GC.SuppressFinalize(this);
    }
}
