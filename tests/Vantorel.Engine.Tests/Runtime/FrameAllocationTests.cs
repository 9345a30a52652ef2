/*
 * Runs a thousand moving objects and one endless task through 100 frames and requires that the
 * thread's allocation counter does not move. Ten frames run first, so one-time work such as first
 * calls and list growth falls outside the measurement.
 */
using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Runtime;

/// <summary>A steady frame must not allocate: checked on the allocation counter, not on time.</summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_a_thousand_updating_objects_allocates_nothing()
    {
        using var rt = new TestRuntime(1f / 60f);
        var parent = new GameObject("parent");
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("spinner");
            go.Transform.SetParent(parent.Transform);
            go.AddComponent<Spinner>();
        }

        var ticker = new GameObject("ticker").AddComponent<Spinner>();
        ticker.StartTask(Forever());
        rt.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rt.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 10 warm-up frames plus 100 measured ones, which proves that Update really ran.
        Assert.Equal(110, ticker.Frames);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Spinner : Behaviour
    {
        public int Frames;

        protected internal override void Update()
        {
            Frames++;
            Transform.LocalPosition += Vector3.UnitX;
        }

        /// <summary>
        /// Adds nothing to the count; the override alone puts the type into the fixed-step loop.
        /// </summary>
        protected internal override void FixedUpdate() => Frames += 0;
    }
}
