/*
 * Covers copying one component's state into another and a controller that runs callbacks depending
 * on conditions. The copy tests fill a source, copy, and then compare the target, using a small
 * class hierarchy to show how far the copy reaches. The controller test flips a captured variable
 * between two updates.
 */
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Utilities;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Utilities;

public sealed class ComponentExtensionsTests
{
    /// <summary>
    /// Holds its state one level above Settings, so the copy must reach inherited members as well
    /// as those of the concrete type.
    /// </summary>
    private class Base : Behaviour
    {
        private int hidden;

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }
    }

    private sealed class Settings : Base
    {
        public string label = string.Empty;

        public int Speed { get; set; }
    }

    [Fact]
    public void CopyInto_copies_properties_and_fields_of_the_components_own_classes()
    {
        using var rt = new TestRuntime();
        var from = new GameObject("from").AddComponent<Settings>();
        var to = new GameObject("to").AddComponent<Settings>();
        from.label = "fast";
        from.Speed = 9;
        from.Hidden = 4;

        from.CopyInto(to);

        Assert.Equal(("fast", 9, 4), (to.label, to.Speed, to.Hidden));
        // The name belongs to the engine's side of the component and must stay the target's own.
        Assert.Equal("to", to.Name);
    }

    [Fact]
    public void CopyInto_between_different_types_logs_and_copies_nothing()
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        var from = new GameObject("from").AddComponent<Settings>();
        // Base shares the Hidden member with Settings, but a common base isn't enough: the two
        // types must be the same.
        var to = new GameObject("to").AddComponent<Base>();
        from.Hidden = 4;

        from.CopyInto(to);

        Assert.Equal(0, to.Hidden);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"The type \"{typeof(Settings).AssemblyQualifiedName}\" of \"from (Settings)\" does not match", error);
    }

    [Fact]
    public void StateController_runs_each_entrys_success_or_failure_in_order()
    {
        using var rt = new TestRuntime();
        var shown = new GameObject("badge");
        var open = false;
        var calls = new List<string>();
        var controller = new StateController();
        controller.Add(() => open, () => calls.Add("open"), () => calls.Add("closed"));
        // Both entries read the same captured flag, and each Update evaluates them afresh, so the
        // change to true needs no new registration.
        controller.AddActivation(() => open, shown);

        controller.Update();
        Assert.False(shown.ActiveSelf);

        open = true;
        controller.Update();

        Assert.True(shown.ActiveSelf);
        Assert.Equal(["closed", "open"], calls);
    }
}
