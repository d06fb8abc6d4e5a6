/*
 * Covers game objects as data: copying them with their components, their numbers, searches by
 * name, tag and type, messages sent by method name, and the transform hierarchy. Tests on copying
 * and searching go through a runtime, since copies are made and objects are found there; the
 * transform tests need only bare objects. The component types at the end hold the kinds of fields
 * that copying has to handle.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

public class ObjectTests
{
    [Fact]
    public void A_copy_points_inside_references_at_the_copy_and_keeps_outside_ones()
    {
        var runtime = TestRuntime.Create();
        var outside = runtime.Add(new GameObject("outside"));
        var template = new GameObject("monster");
        var eye = new GameObject("eye");
        eye.Transform.SetParent(template.Transform);
        var link = template.AddComponent<Linker>();
        // One reference to the template itself, one to a child's transform and one to an object
        // elsewhere. The first two must be redirected to their counterparts in the copy, or a
        // copied monster would steer the template's eye.
        link.Self = template;
        link.Child = eye.Transform;
        link.Outside = outside;
        link.Points = new List<Vector2> { new(1, 2) };
        link.Numbers = new[] { 3, 4 };

        var copy = runtime.Instantiate(template, new Vector2(5, 6));
        var copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(template, copy);
        Assert.Same(copy, copied.Self);
        Assert.Same(copy.Transform.Children[0], copied.Child);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new Vector2(5, 6), copy.Transform.Position);
        // Lists and arrays are duplicated with equal contents, so changing the copy's points
        // leaves the template alone.
        Assert.NotSame(link.Points, copied.Points);
        Assert.Equal(link.Points, copied.Points);
        Assert.NotSame(link.Numbers, copied.Numbers);
    }

    [Fact]
    public void A_copy_of_a_copy_keeps_value_fields_of_every_kind_and_leaves_runtime_state_fresh()
    {
        var runtime = TestRuntime.Create();
        var template = new GameObject("tuned");
        var tuned = template.AddComponent<Tuned>();
        // Each value differs from its type's default, so a field that was not copied would show.
        tuned.Set(speed: 2.5f, lives: 3, armed: true, mode: DayPart.Dusk, at: new Vector2(7, 8), kept: 9L);

        // Copying twice shows that a copy is as good a template as the object it came from: a
        // value lost the first time would be missing here.
        var copy = runtime.Instantiate(runtime.Instantiate(template)).GetComponent<Tuned>()!;

        Assert.Equal((2.5f, 3, true, DayPart.Dusk, new Vector2(7, 8), 9L), copy.Values);
        // Set left the counter at 5 on the template, but the field is marked NonSerialized and the
        // copy starts at zero.
        Assert.Equal(0, copy.Counter);
    }

    [Fact]
    public void Template_numbers_are_derived_from_the_name_and_copies_get_their_own()
    {
        var a = new GameObject("Hero");
        var b = new GameObject("Hero");
        // Objects made directly take their number from the name alone, so two of the same name
        // share it. An instantiated copy gets a different one, so instances can be told apart.
        Assert.Equal(a.Id, b.Id);
        Assert.Equal(GameObject.StableIdFor("Hero"), a.Id);
        Assert.NotEqual(GameObject.StableIdFor("Hero2"), a.Id);

        var runtime = TestRuntime.Create();
        var copy = runtime.Instantiate(a);
        Assert.NotEqual(a.Id, copy.Id);
    }

    [Fact]
    public void Finding_skips_inactive_objects()
    {
        var runtime = TestRuntime.Create();
        var shown = new GameObject("flag") { Tag = "Finish" };
        var hiddenParent = new GameObject("hidden");
        var hiddenChild = new GameObject("flag") { Tag = "Finish" };
        hiddenChild.Transform.SetParent(hiddenParent.Transform);
        hiddenChild.AddComponent<Linker>();
        hiddenParent.SetActive(false);
        // The hidden flag joins first, so a search that ignored activity would return it. It is
        // active itself and is skipped only because its parent is not.
        runtime.Add(hiddenParent);
        runtime.Add(shown);

        Assert.Same(shown, runtime.Find("flag"));
        Assert.Single(runtime.FindAllWithTag("Finish"));
        Assert.Null(runtime.FindObjectOfType<Linker>());
        hiddenParent.SetActive(true);
        Assert.NotNull(runtime.FindObjectOfType<Linker>());
    }

    [Fact]
    public void Finding_by_tag_follows_retagging_destruction_and_keeps_the_order_objects_joined_in()
    {
        var runtime = TestRuntime.Create();
        var first = runtime.Add(new GameObject("first") { Tag = "Fruit" });
        var second = runtime.Add(new GameObject("second"));
        var third = runtime.Add(new GameObject("third") { Tag = "Fruit" });

        // Retagged after the third object joined, yet found between the others: results follow the
        // order of joining, not of tagging.
        second.Tag = "Fruit";
        Assert.Equal(new[] { first, second, third }, runtime.FindAllWithTag("Fruit"));
        // The inactive first object is skipped by the search and the count, but it keeps its tag
        // and place, and comes back first when reactivated below.
        first.SetActive(false);
        Assert.Same(second, runtime.FindWithTag("Fruit"));
        Assert.Equal(2, runtime.CountWithTag("Fruit"));

        second.Tag = "Player";
        runtime.Destroy(third);
        // The frame is needed for the destruction to take effect. After it nothing active carries
        // the tag: the first is inactive, the second retagged and the third gone.
        runtime.Frame(0.02f);
        Assert.Null(runtime.FindWithTag("Fruit"));
        Assert.Same(second, runtime.FindWithTag("Player"));
        first.SetActive(true);
        var copy = runtime.Instantiate(first);
        Assert.Equal(new[] { first, copy }, runtime.FindAllWithTag("Fruit"));
    }

    [Fact]
    public void A_message_reaches_every_component_and_one_without_receiver_logs_an_error()
    {
        var runtime = TestRuntime.Create();
        var obj = new GameObject("target");
        var first = obj.AddComponent<Linker>();
        var second = obj.AddComponent<Linker>();
        runtime.Add(obj);

        // Each of the two components on the object gets both messages: 1 from Ping and 7 from
        // PingWith make 8.
        obj.SendMessage(nameof(Linker.Ping));
        obj.SendMessage(nameof(Linker.PingWith), 7);
        obj.SendMessage("Nobody");

        Assert.Equal(8, first.Pings);
        Assert.Equal(8, second.Pings);
        Assert.True(runtime.Log.Contains("Nobody", Brambleroo.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void Parenting_keeps_or_drops_the_world_position_and_negative_scale_mirrors()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalScale = new Vector2(-1, 1);
        var kept = new GameObject("kept");
        kept.Transform.LocalPosition = new Vector2(12, 3);
        var moved = new GameObject("moved");
        moved.Transform.LocalPosition = new Vector2(2, 3);

        // The parent sits at x = 10 and mirrors x. Keeping world x = 12 takes a local x of (12 -
        // 10) / -1 = -2. The other object keeps its local 2 instead and lands at 10 + 2 * -1 = 8.
        kept.Transform.SetParent(parent.Transform, keepWorldPosition: true);
        moved.Transform.SetParent(parent.Transform, keepWorldPosition: false);

        AssertNear(new Vector2(12, 3), kept.Transform.Position);
        AssertNear(new Vector2(-2, 3), kept.Transform.LocalPosition);
        AssertNear(new Vector2(8, 3), moved.Transform.Position);

        // Detaching without the second argument keeps the world position.
        kept.Transform.SetParent(null);
        AssertNear(new Vector2(12, 3), kept.Transform.Position);
    }

    [Fact]
    public void Rotation_of_a_parent_turns_its_children_around_it()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector2(1, 0);

        // Rotation is in degrees and counter-clockwise, so the child one unit to the right swings
        // to one unit above the parent.
        parent.Transform.LocalRotation = 90f;

        AssertNear(new Vector2(0, 1), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation, 3);
    }

    /// <summary>
    /// Compares by distance, since sines and cosines in floats leave tiny remainders where exact
    /// zeros are expected.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    public enum DayPart { Dawn, Noon, Dusk }

    public class TunedBase : Component
    {
        /// <summary>
        /// Private in a base class: reflection on the derived type does not list such a field, so a
        /// copier has to walk up the base types to find it.
        /// </summary>
        private float _speed;
        protected float Speed { get => _speed; set => _speed = value; }
    }

    public sealed class Tuned : TunedBase
    {
        public int Lives;
        public bool Armed;
        public DayPart Mode;
        public Vector2 At;
        private readonly long _kept;
        [NonSerialized] public int Counter;

        /// <summary>
        /// Declaring the constructor below removes the implicit one, so the parameterless one has
        /// to be written out.
        /// </summary>
        public Tuned() { }

        private Tuned(long kept) => _kept = kept;

        public (float, int, bool, DayPart, Vector2, long) Values => (Speed, Lives, Armed, Mode, At, _kept);

        public void Set(float speed, int lives, bool armed, DayPart mode, Vector2 at, long kept)
        {
            Speed = speed;
            (Lives, Armed, Mode, At, Counter) = (lives, armed, mode, at, 5);
            // The field is readonly and can't be assigned outside a constructor, so it is set by
            // reflection on the existing component.
            typeof(Tuned).GetField(nameof(_kept), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(this, kept);
        }
    }

    public sealed class Linker : Component
    {
        public GameObject? Self;
        public Transform? Child;
        public GameObject? Outside;
        public List<Vector2> Points = new();
        public int[] Numbers = Array.Empty<int>();
        public int Pings;

        public void Ping() => Pings++;

        public void PingWith(int amount) => Pings += amount;
    }
}
