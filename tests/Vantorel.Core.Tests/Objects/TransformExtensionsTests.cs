/*
 * Tests the generic Find extension, which follows a child path from a transform and returns a
 * component of the object at its end.
 */
using Vantorel.Core.Objects;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Objects;

public sealed class TransformExtensionsTests
{
    [Fact]
    public void Find_reaches_the_component_at_a_child_path_through_inactive_children()
    {
        using var rt = new TestRuntime();
        var screen = new GameObject("screen");
        var panel = new GameObject("panel");
        panel.Transform.SetParent(screen.Transform);
        panel.SetActive(false);
        var price = new GameObject("price");
        price.Transform.SetParent(panel.Transform);
        var host = price.AddComponent<Host>();

        Assert.Same(host, screen.Transform.Find<Host>("panel/price"));
        // The path exists but the object lacks this component, so the result is null.
        Assert.Null(screen.Transform.Find<GameEventProbe>("panel/price"));
    }

    [Fact]
    public void Find_logs_a_path_that_does_not_exist()
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        var screen = new GameObject("screen");

        Assert.Null(screen.Transform.Find<Host>("panel/price"));
        // A broken path gives null and exactly one logged error that quotes the path.
        Assert.Contains("\"panel/price\"", Assert.Single(log.Messages(LogLevel.Error)));
    }

    /// <summary>
    /// A component that no object carries, needed for the lookup that finds the object but not the
    /// type.
    /// </summary>
    private sealed class GameEventProbe : Behaviour
    {
    }
}
