using Vantorel.Engine.Logging;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>Base of the SDK's tests: a fresh folder for data and content, and the log lines of the test.</summary>
public abstract class SdkTest : IDisposable
{
    protected TempDirectory Folder { get; } = new();

    protected CapturingLogSink Logged { get; } = new();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Logged.Dispose();
            Folder.Dispose();
        }
    }
}
