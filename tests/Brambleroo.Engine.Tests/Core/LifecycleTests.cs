/*
 * Pins down when the runtime calls a component's callbacks: on scene load, on joining, during a
 * frame, on activation changes and on destruction. Most tests attach a Recorder, which writes
 * "label.Callback" into a journal, then drive the runtime by hand and compare the entries. Two
 * small throwing components at the end serve the tests on exceptions, which must reach the log
 * without breaking the frame or the object's end.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_every_component_before_any_starts()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        runtime.Scenes.Catalog.Add("Test");
        runtime.Scenes.Register("Test", context =>
        {
            foreach (var name in new[] { "a", "b" })
            {
                var obj = context.Create(name);
                // Both recorders write to one list, since the order between objects is what is
                // being tested. Separate journals could not show it.
                obj.AddComponent<Recorder>().Journal = journal;
                obj.GetComponent<Recorder>()!.Label = name;
            }
        });

        runtime.Scenes.LoadNow("Test");
        runtime.Frame(TestRuntime.Frame60);

        var lastAwake = Math.Max(journal.IndexOf("a.Awake"), journal.IndexOf("b.Awake"));
        // IndexOf gives -1 for a missing entry, so a Start that never ran makes this -1 and fails
        // the comparison below.
        var firstStart = Math.Min(journal.IndexOf("a.Start"), journal.IndexOf("b.Start"));
        Assert.True(lastAwake >= 0 && firstStart > lastAwake, string.Join(", ", journal));
    }

    [Fact]
    public void One_frame_runs_the_callbacks_in_the_documented_order_and_start_only_once()
    {
        var runtime = TestRuntime.Create();
        var recorder = new Recorder { Label = "r" };
        var obj = new GameObject("obj");
        obj.AddComponent(recorder);
        runtime.Add(obj);

        // Each 0.02 s frame is long enough for exactly one fixed step, which is why FixedUpdate
        // appears once per frame. Start comes before the first fixed step and is absent from the
        // second frame.
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);

        Assert.Equal(
            new[]
            {
                "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate",
                "r.FixedUpdate", "r.Update", "r.LateUpdate",
            },
            recorder.Journal);
    }

    [Fact]
    public void Deactivating_disables_children_and_reactivating_does_not_wake_or_start_again()
    {
        var runtime = TestRuntime.Create();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Label = "c";
        // Adding the parent brings its children in with it; the child is never added itself.
        runtime.Add(parent);
        runtime.Frame(TestRuntime.Frame60);

        parent.SetActive(false);
        // This middle frame is the one the child misses, so three frames give two updates. Waking
        // and starting happen once in an object's life, while enabling is repeated on each
        // activation.
        runtime.Frame(TestRuntime.Frame60);
        parent.SetActive(true);
        runtime.Frame(TestRuntime.Frame60);

        Assert.Equal(1, recorder.Journal.Count(e => e == "c.Awake"));
        Assert.Equal(1, recorder.Journal.Count(e => e == "c.Start"));
        Assert.Equal(2, recorder.Journal.Count(e => e == "c.OnEnable"));
        Assert.Equal(1, recorder.Journal.Count(e => e == "c.OnDisable"));
        Assert.Equal(2, recorder.Journal.Count(e => e == "c.Update"));
    }

    [Fact]
    public void Components_of_an_object_created_inactive_wake_only_when_it_is_activated()
    {
        var runtime = TestRuntime.Create();
        var obj = new GameObject("hidden");
        // This has to come before Add, which would otherwise wake the component at once.
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        runtime.Add(obj);
        runtime.Frame(TestRuntime.Frame60);
        Assert.Empty(recorder.Journal);

        obj.SetActive(true);
        // Activation itself runs Awake and OnEnable, without waiting for a frame. Start is missing
        // because no frame has followed. The names begin with a dot because the recorder was given
        // no label.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, recorder.Journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_or_after_its_delay()
    {
        var runtime = TestRuntime.Create();
        var now = new GameObject("now");
        var later = new GameObject("later");
        var nowRecorder = now.AddComponent<Recorder>();
        runtime.Add(now);
        runtime.Add(later);
        runtime.Frame(0.1f);

        runtime.Destroy(now);
        runtime.Destroy(later, 0.5f);
        // Destroy only marks the object, so code running later in the same frame can still find
        // it.
        Assert.Same(now, runtime.Find("now"));
        runtime.Frame(0.1f);
        Assert.True(now.IsDestroyed);
        Assert.Contains(".OnDestroy", nowRecorder.Journal);
        Assert.Null(runtime.Find("now"));

        // Time since the call: one frame before and three here make 0.4 s, short of the 0.5 s
        // delay. Two more make 0.6 s. The checks stay clear of 0.5 itself, where float sums could
        // fall on either side.
        runtime.Run(3, 0.1f);
        Assert.False(later.IsDestroyed);
        runtime.Run(2, 0.1f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var runtime = TestRuntime.Create();
        var obj = new GameObject("faulty");
        // The thrower shares an object with the recorder, so the recorder's Update entry shows
        // that an exception costs only the component that raised it.
        obj.AddComponent<Thrower>();
        var recorder = obj.AddComponent<Recorder>();
        runtime.Add(obj);

        runtime.Frame(TestRuntime.Frame60);

        Assert.Contains(".Update", recorder.Journal);
        Assert.True(runtime.Log.Contains("Thrower"));
    }

    /// <summary>
    /// One pass of add, frame, destroy and frame reaches all five callbacks, and each case makes
    /// one of them throw. The object must end up destroyed whichever it was.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_lifecycle_callback_is_logged_under_its_name_and_the_object_still_ends(string callback)
    {
        var runtime = TestRuntime.Create();
        var obj = new GameObject("faulty");
        // Must be set before Add, because Awake and OnEnable already run there.
        obj.AddComponent<LifecycleThrower>().Failing = callback;
        runtime.Add(obj);
        runtime.Frame(TestRuntime.Frame60);
        runtime.Destroy(obj);
        runtime.Frame(TestRuntime.Frame60);

        Assert.True(runtime.Log.Contains($"LifecycleThrower).{callback} threw"), callback);
        Assert.True(obj.IsDestroyed);
    }

    private sealed class LifecycleThrower : Component
    {
        public string Failing = "";

        protected internal override void Awake() => Fail(nameof(Awake));
        protected internal override void OnEnable() => Fail(nameof(OnEnable));
        protected internal override void Start() => Fail(nameof(Start));
        protected internal override void OnDisable() => Fail(nameof(OnDisable));
        protected internal override void OnDestroy() => Fail(nameof(OnDestroy));

        /// <summary>
        /// Throws only for the callback chosen by the test. The names come from nameof, so they
        /// must match the strings in the test's cases exactly.
        /// </summary>
        private void Fail(string callback)
        {
            if (callback == Failing) throw new InvalidOperationException(callback);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
