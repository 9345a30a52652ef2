/*
 * Starts a task on a host component, steps a test runtime in frames of 0.25 s and notes the frame
 * count at which the task gets past its yield. The main theory runs one table of waits through a
 * single task body, with Make turning the name in each row into the object to yield. The other
 * tests pin down what a frame number alone can't show: the place of a resume within the frame, how
 * often a custom wait is polled, and several fixed steps inside one frame. The runtime must exist
 * before the host is created, and it is disposed after each case.
 */
using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Tests.Tasks;

/// <summary>Every kind of wait at time scales 0, 1 and 2, with 0.25 s frames: the frame on which the task resumes.</summary>
public sealed class WaitTests : IDisposable
{
    /// <summary>
    /// Cap on the frames stepped before a wait counts as never ending. The largest finite frame in
    /// the table is 3, so 20 leaves ample room.
    /// </summary>
    private const int NeverWithin = 20;

    private readonly TestRuntime rt = new(0.25f);
    private readonly TaskHost host;

    public WaitTests()
    {
        host = new GameObject("host").AddComponent<TaskHost>();
        // The "scene load" case changes the scene while the task is waiting, so its host has to
        // outlive the scene it was created in.
        EngineObject.DontDestroyOnLoad(host);
        rt.Runtime.Scenes.Register("Next", "Scenes/Next", scene => _ = new GameObject("in next"));
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Each row holds a wait, a time scale and the frame of the resume, with null for never. At
    /// scale 2 a frame adds 0.5 s of scaled time, so the scaled wait ends on frame 1, while the
    /// real one still needs two frames. Yielding a started task costs one frame more than yielding
    /// the bare enumerator: 3 against 2 at scale 1.
    /// </summary>
    public static TheoryData<string, float, int?> Cases => new()
    {
        { "next frame", 0f, 1 }, { "next frame", 1f, 1 }, { "next frame", 2f, 1 },
        { "0.5 s scaled", 0f, null }, { "0.5 s scaled", 1f, 2 }, { "0.5 s scaled", 2f, 1 },
        { "0.5 s real", 0f, 2 }, { "0.5 s real", 1f, 2 }, { "0.5 s real", 2f, 2 },
        { "end of frame", 0f, 1 }, { "end of frame", 1f, 1 }, { "end of frame", 2f, 1 },
        { "fixed step", 0f, null }, { "fixed step", 1f, 1 }, { "fixed step", 2f, 1 },
        { "until frame 3", 0f, 3 }, { "until frame 3", 1f, 3 }, { "until frame 3", 2f, 3 },
        { "while before frame 3", 0f, 3 }, { "while before frame 3", 1f, 3 }, { "while before frame 3", 2f, 3 },
        { "nested 0.5 s", 0f, null }, { "nested 0.5 s", 1f, 2 }, { "nested 0.5 s", 2f, 1 },
        { "task of 0.5 s", 0f, null }, { "task of 0.5 s", 1f, 3 }, { "task of 0.5 s", 2f, 2 },
        { "custom of 3 polls", 0f, 3 }, { "custom of 3 polls", 1f, 3 }, { "custom of 3 polls", 2f, 3 },
        { "scene load", 0f, 2 }, { "scene load", 1f, 2 }, { "scene load", 2f, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_task_resumes_when_its_wait_is_over(string wait, float timeScale, int? expectedFrame)
    {
        Time.TimeScale = timeScale;
        int? resumedAt = null;
        host.StartTask(Run());

        // Stops at the first resume; when the cap is reached instead, resumedAt is still null and
        // matches the rows that expect no resume.
        for (var i = 0; i < NeverWithin && resumedAt is null; i++)
        {
            rt.Step();
        }

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Run()
        {
            yield return Make(wait);
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        var order = new List<string>();
        rt.Runtime.AddHook(Vantorel.Engine.Runtime.FramePhase.Render, () => order.Add("render"));
        host.StartTask(Run());

        rt.Step();

        Assert.Equal(["task", "render", "end of frame"], order);

        IEnumerator Run()
        {
            yield return null;
            order.Add("task");
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }
    }

    [Fact]
    public void A_custom_wait_is_polled_once_per_frame_from_the_next_frame()
    {
        var wait = new CountingWait(int.MaxValue);
        host.StartTask(Run());
        // Starting the task runs it up to its yield without polling the wait; the first poll
        // belongs to the next step.
        Assert.Equal(0, wait.Polls);

        rt.Step(4);

        Assert.Equal(4, wait.Polls);

        IEnumerator Run()
        {
            yield return wait;
        }
    }

    [Fact]
    public void Fixed_step_waits_resume_once_per_fixed_step()
    {
        var resumes = 0;
        host.StartTask(Run());

        rt.Step(2);

        Assert.Equal(rt.Runtime.Clock.FixedStepCount, resumes);
        // Two frames make 0.5 s, and 25 resumes in that time mean a fixed step of 0.02 s, so one
        // frame can resume the task many times.
        Assert.Equal(25, resumes);

        IEnumerator Run()
        {
            while (true)
            {
                yield return WaitForFixedStep.Instance;
                resumes++;
            }
        }
    }

    private object? Make(string wait) => wait switch
    {
        "next frame" => null,
        "0.5 s scaled" => new WaitForSeconds(0.5f),
        "0.5 s real" => new WaitForRealSeconds(0.5f),
        "end of frame" => WaitForEndOfFrame.Instance,
        "fixed step" => WaitForFixedStep.Instance,
        "until frame 3" => new WaitUntil(static () => Time.FrameCount >= 3),
        "while before frame 3" => new WaitWhile(static () => Time.FrameCount < 3),
        "nested 0.5 s" => Nested(),
        "task of 0.5 s" => host.StartTask(Nested()),
        "custom of 3 polls" => new CountingWait(3),
        _ => rt.Runtime.Scenes.LoadSceneAsync("Next"),
    };

    private static IEnumerator Nested()
    {
        yield return new WaitForSeconds(0.5f);
    }

    private sealed class CountingWait(int pollsToFinish) : CustomWait
    {
        public int Polls { get; private set; }

        /// <summary>
        /// Reading this property counts as a poll. With 3 polls to finish, the reads give 1 &lt; 3
        /// and 2 &lt; 3, both true, then 3 &lt; 3, false, so the wait ends on the third.
        /// </summary>
        public override bool KeepWaiting => ++Polls < pollsToFinish;
    }
}
