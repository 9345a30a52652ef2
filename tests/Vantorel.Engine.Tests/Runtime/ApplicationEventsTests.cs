/*
 * Checks the application messages that reach components on pause, resume and quit. Probe
 * components write each call to the static Journal, which a test clears after its setup so that
 * only later messages are compared. Quit goes through pause, quit and teardown in a fixed order,
 * while a quit request only sets a flag.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Runtime;

public sealed class ApplicationEventsTests
{
    [Fact]
    public void Pause_and_resume_reach_every_active_enabled_component()
    {
        using var rt = new TestRuntime();
        new GameObject("a").AddComponent<Probe>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // The probe is disabled before it is attached, so it is never enabled on its object.
        new GameObject("off").AddComponent(new Probe { Enabled = false });
        rt.Step();
        Journal.Clear();

        rt.Runtime.SetApplicationPaused(true);
        rt.Runtime.SetApplicationPaused(false);

        Assert.Equal(["a.Pause:True", "a.Pause:False"], Journal.Entries);
        Assert.False(rt.Runtime.IsApplicationPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_sends_pause_then_quit_then_tears_the_scenes_down(bool byDispose)
    {
        // There is no using here, because disposing is part of what is tested and the checks come
        // after it.
        var rt = new TestRuntime();
        new GameObject("scene").AddComponent<Probe>();
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(kept);
        rt.Step();
        Journal.Clear();

        if (byDispose)
        {
            rt.Dispose();
        }
        else
        {
            rt.Runtime.Quit();
            // The second Quit and the Dispose after it must add nothing to the journal.
            rt.Runtime.Quit();
            rt.Dispose();
        }

        Assert.Equal(
            [
                "kept.Pause:True", "scene.Pause:True",
                "kept.Quit", "scene.Quit",
                "scene.OnDisable", "scene.OnDestroy",
                "kept.OnDisable", "kept.OnDestroy",
            ],
            Journal.Entries);
        Assert.True(rt.Runtime.HasQuit);
        Assert.False(kept.IsAlive());
    }

    [Fact]
    public void A_quit_request_only_raises_the_flag_for_the_loop()
    {
        using var rt = new TestRuntime();
        new GameObject("a").AddComponent<Probe>();
        Journal.Clear();

        rt.Runtime.RequestQuit();

        Assert.True(rt.Runtime.QuitRequested);
        Assert.False(rt.Runtime.HasQuit);
        // No component is told yet; the messages come only with the actual quit.
        Assert.Empty(Journal.Entries);
    }
}
