/*
 * Checks the runtime's clock and the routines that depend on it, by advancing frames of chosen
 * length and comparing counts and flags. StepCounter counts fixed physics steps, while Waiter
 * starts a timed routine and raises Done when it ends. The static iterator methods add markers to
 * a list, which shows the order in which nested or stopped routines ran. Components are attached
 * to an object that is added to the runtime before frames are run, since the runtime drives their
 * callbacks and routines.
 */
using System.Collections;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    /// <summary>
    /// The expected counts follow from a step of 0.02 s of scaled time, with the remainder carried
    /// between frames. Six frames of 1/60 s make 0.1 s and 5 steps; 60 frames at half speed make
    /// 0.5 s and 25 steps. In the stall case a third of a second holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 6, 1f, 5)]
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(0.05f, 2, 1f, 5)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(2f, 1, 1f, 16)] // a 2 s stall is capped at a third of a second
    public void Physics_steps_per_frame(float frameTime, int frames, float timeScale, int expectedSteps)
    {
        var runtime = TestRuntime.Create();
        runtime.Time.TimeScale = timeScale;
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        runtime.Add(counter.GameObject);

        runtime.Run(frames, frameTime);

        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void A_routine_wait_holds_while_the_time_scale_is_zero()
    {
        var runtime = TestRuntime.Create();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        runtime.Add(waiter.GameObject);
        runtime.Frame(0.1f);
        waiter.Begin(1f);

        runtime.Time.TimeScale = 0f;
        // This is 10 s of real time, far beyond the 1 s wait, yet none of it counts at scale zero.
        runtime.Run(100, 0.1f);
        Assert.False(waiter.Done);

        runtime.Time.TimeScale = 1f;
        // Nine frames bring the scaled time to 0.9 s and the tenth to 1 s, so the paused frames
        // neither shortened the wait nor restarted it.
        runtime.Run(9, 0.1f);
        Assert.False(waiter.Done);
        runtime.Run(1, 0.1f);
        Assert.True(waiter.Done);
    }

    [Fact]
    public void Routines_end_when_the_object_is_deactivated()
    {
        var runtime = TestRuntime.Create();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        runtime.Add(waiter.GameObject);
        waiter.Begin(0.5f);

        // Deactivation ends the routine for good: activating the object again must not resume it,
        // and nothing may remain in the running count.
        waiter.GameObject.SetActive(false);
        waiter.GameObject.SetActive(true);
        runtime.Run(60);

        Assert.False(waiter.Done);
        Assert.Equal(0, runtime.Routines.RunningCount);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        var runtime = TestRuntime.Create();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        runtime.Add(waiter.GameObject);
        var steps = new List<string>();

        waiter.StartRoutine(Outer(steps));
        runtime.Run(3);

        // Inner waits a frame between its two markers, so "outer-end" coming last shows that Outer
        // was held across frames, not just for Inner's first part.
        Assert.Equal(new[] { "outer-start", "inner-1", "inner-2", "outer-end" }, steps);
    }

    /// <summary>
    /// The two cases differ in what the routine does after stopping itself: it either ends at once
    /// or yields again, offering the scheduler a wait that it must not resume.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_that_stops_its_owners_routines_ends_quietly(bool keepsGoingAfterwards)
    {
        var runtime = TestRuntime.Create();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        runtime.Add(waiter.GameObject);
        var steps = new List<string>();

        waiter.StartRoutine(StopsItself(waiter, steps, keepsGoingAfterwards));
        runtime.Run(3);

        Assert.Equal(new[] { "before" }, steps);
        Assert.Equal(0, runtime.Routines.RunningCount);
        Assert.False(runtime.Log.Contains("failed", Brambleroo.Engine.Logging.LogLevel.Error));
        // Stopping routines must not bar the owner from starting new ones, so a zero-length wait
        // is started and has to finish.
        waiter.Begin(0f);
        runtime.Run(2);
        Assert.True(waiter.Done);
    }

    private static IEnumerator StopsItself(Component owner, List<string> steps, bool keepsGoingAfterwards)
    {
        yield return Wait.NextFrame;
        steps.Add("before");
        // This call comes from inside the routine being stopped. C# cannot break off an iterator
        // in mid-body, so the code runs on to its next yield or its end, and the scheduler has to
        // cope with its current routine having been removed.
        owner.StopAllRoutines();
        if (!keepsGoingAfterwards) yield break;
        yield return Wait.NextFrame;
        steps.Add("after");
    }

    [Fact]
    public void Invoke_calls_a_method_by_name_after_the_delay_and_an_unknown_name_logs_an_error()
    {
        var runtime = TestRuntime.Create();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        runtime.Add(waiter.GameObject);

        // With frames of 0.1 s the 0.25 s delay is still open after two frames (0.2 s) and over
        // after the third (0.3 s).
        waiter.Invoke(nameof(Waiter.Finish), 0.25f);
        waiter.Invoke("NoSuchMethod", 0f);
        runtime.Run(2, 0.1f);
        Assert.False(waiter.Done);
        runtime.Run(1, 0.1f);

        Assert.True(waiter.Done);
        Assert.True(runtime.Log.Contains("NoSuchMethod", Brambleroo.Engine.Logging.LogLevel.Error));
    }

    private static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer-start");
        // Yielding another iterator asks the scheduler to run it to its end before this one
        // continues.
        yield return Inner(steps);
        steps.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner-1");
        yield return Wait.NextFrame;
        steps.Add("inner-2");
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Reaches Done by two separate ways: Begin goes through a routine, while Finish is called by
    /// name through Invoke and must keep a signature that such a call can use.
    /// </summary>
    public sealed class Waiter : Component
    {
        public bool Done;

        public void Begin(float seconds) => StartRoutine(WaitThenFinish(seconds));

        public void Finish() => Done = true;

        private IEnumerator WaitThenFinish(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Done = true;
        }
    }
}
