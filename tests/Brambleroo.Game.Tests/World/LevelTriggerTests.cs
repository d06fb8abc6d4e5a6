/*
 * Checks what happens as a box passes through level triggers: the detector's messages, sound and
 * retirement, and the move of the camera limit. Each test builds a Level, whose constructor lays
 * out the objects in a WorldScene and runs the first frame, then walks the character frame by
 * frame and reads the results from the shared Heard list, the audio recording, the active flags
 * and the follower's _min. The marker singleton is static and is cleared when a WorldScene is
 * built and disposed, so levels must be used one after another.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

/// <summary>The camera limit marker and the trigger that wakes scripted objects, entered by the character walking in.</summary>
[Collection(GameCollection.Name)]
public class LevelTriggerTests
{
    private const string Detect = "audio/sfx/checkpoint.wav";

    private sealed class Level : IDisposable
    {
        /// <summary>
        /// The flags drop one part each, so a test shows how the detector copes without it. Parts
        /// go in before Scene.Start, which adds the waiting objects and runs their first frame.
        /// </summary>
        public Level(bool withMarker = true, int targets = 2, bool withFollower = true, bool withMarkerBehind = true)
        {
            if (withFollower)
            {
                Follow = Scene.CameraObject.AddComponent<CameraFollow>();
                // The box is centred on its position, so it spans 0 to 200 by 0 to 12. Its lower
                // left corner is why an untouched limit reads (0, 0) in the tests.
                Follow.Bounds = Scene.Trigger("CameraBounds", new Vector2(100f, 6f), new Vector2(200f, 12f)).GetComponent<BoxCollider2D>();
            }
            Scene.Create("SoundManager").AddComponent<SoundManager>();
            // A marker without an area of its own, behind the detector: only the detector applies it.
            if (withMarkerBehind) MarkerBehind = Scene.Create("MarkerBehind", new Vector2(25f, 1f)).AddComponent<ResetBoundCamera>().GameObject;
            if (withMarker)
            {
                Marker = Scene.Trigger("Marker", new Vector2(60f, 1f), new Vector2(1f, 30f));
                Marker.AddComponent<ResetBoundCamera>();
            }
            // Covers x 29.5 to 30.5 and y 1 to 5. The character's box, y 2 to 4 at height 3,
            // crosses it on the way to 35 but stays well short of the marker at 60.
            DetectorObject = Scene.Trigger("Detector", new Vector2(30f, 3f), new Vector2(1f, 4f));
            Detector = DetectorObject.AddComponent<DetectPlayerAndSendMessage>();
            Detector.message = nameof(Recorder.Wake);
            Detector.detectSound = Scene.Runtime.Audio.Clip(Detect);
            // Numbering starts at 1, and zero targets gives an empty array rather than null.
            Detector.Targets = Enumerable.Range(1, targets).Select(i => Target($"Target{i}")).ToArray();
            Scene.PlayerPosition = new Vector2(10f, 3f);
            Scene.Start();
        }

        public WorldScene Scene { get; } = new();
        public CameraFollow? Follow { get; }
        public GameObject? Marker { get; }
        public GameObject? MarkerBehind { get; }
        public GameObject DetectorObject { get; }
        public DetectPlayerAndSendMessage Detector { get; }
        /// <summary>
        /// Initializers run before the constructor body, so this list already exists when Target
        /// hands it to each Recorder. Sharing one list is what makes the order of delivery visible.
        /// </summary>
        public List<string> Heard { get; } = new();
        public int DetectSounds => Scene.Runtime.Audio.Recording!.Plays.Count(p => p.Clip.Name == "checkpoint");

        private GameObject? Target(string name)
        {
            var target = Scene.Create(name);
            target.AddComponent<Recorder>().Heard = Heard;
            return target;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_character_entering_the_detector_wakes_the_targets_in_order_plays_the_sound_retires_it_and_moves_the_camera_limit_to_the_marker_behind_it()
    {
        using var level = new Level();

        // From 10 to 35 in strides of 0.25 is 100 frames, so the box cannot jump over the
        // one-unit-wide detector.
        level.Scene.WalkPlayerTo(35f);

        Assert.Equal(new[] { "Target1", "Target2" }, level.Heard);
        var sound = Assert.Single(level.Scene.Runtime.Audio.Recording!.Plays, p => p.Clip.Name == "checkpoint");
        Assert.Equal(DetectPlayerAndSendMessage.DefaultDetectSoundVolume, sound.Volume, 5);
        Assert.False(level.DetectorObject.ActiveInHierarchy);
        Assert.False(level.MarkerBehind!.ActiveInHierarchy);
        Assert.Equal(new Vector2(25f, 1f), level.Follow!._min);
        // The marker ahead (the last one created) is not pulled in: the view must not jump to it.
        Assert.True(level.Marker!.ActiveInHierarchy);
        Assert.Same(level.Marker.GetComponent<ResetBoundCamera>(), ResetBoundCamera.instance);
    }

    [Fact]
    public void It_acts_once_walking_back_and_forth_through_it()
    {
        using var level = new Level();

        level.Scene.WalkPlayerTo(35f);
        level.Scene.WalkPlayerTo(25f);
        level.Scene.WalkPlayerTo(35f);

        // Two targets woken once each; acting on all three passes would give six.
        Assert.Equal(2, level.Heard.Count);
        Assert.Equal(1, level.DetectSounds);
    }

    [Fact]
    public void A_detector_without_targets_does_nothing()
    {
        using var level = new Level(targets: 0);

        level.Scene.WalkPlayerTo(35f);

        Assert.True(level.DetectorObject.ActiveInHierarchy);
        Assert.True(level.Marker!.ActiveInHierarchy);
        Assert.Equal(0, level.DetectSounds);
        Assert.Equal(new Vector2(0f, 0f), level.Follow!._min);
    }

    [Fact]
    public void In_a_level_without_a_limit_marker_the_messages_sound_and_retiring_still_happen()
    {
        // No ResetBoundCamera exists in this scene, and its static instance was cleared by
        // WorldScene.
        using var level = new Level(withMarker: false, withMarkerBehind: false);

        level.Scene.WalkPlayerTo(35f);

        Assert.Equal(2, level.Heard.Count);
        Assert.Equal(1, level.DetectSounds);
        Assert.False(level.DetectorObject.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, level.Follow!._min);
    }

    [Fact]
    public void An_empty_target_slot_is_skipped()
    {
        using var level = new Level();
        // The null comes first, so hearing Target2 proves that delivery carries on past the empty
        // slot.
        level.Detector.Targets = new[] { null, level.Detector.Targets[1] };

        level.Scene.WalkPlayerTo(35f);

        Assert.Equal(new[] { "Target2" }, level.Heard);
    }

    [Fact]
    public void Another_body_entering_the_triggers_does_nothing()
    {
        using var level = new Level();
        // The scene already runs, so Create adds the crate at once. It has a kinematic body and a
        // box like the character's, but not the player's tag.
        var crate = level.Scene.Create("Crate", new Vector2(20f, 3f));
        crate.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        crate.AddComponent<BoxCollider2D>();

        // Goes past both the detector at 30 and the marker at 60, with one physics step at each
        // position.
        for (var x = 20f; x <= 65f; x += 0.25f)
        {
            crate.Transform.Position = new Vector2(x, 3f);
            level.Scene.Step();
        }

        Assert.Empty(level.Heard);
        Assert.True(level.DetectorObject.ActiveInHierarchy);
        Assert.True(level.Marker!.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_marker_behind_it_the_detector_leaves_the_limit_alone_and_a_marker_acts_without_a_camera_follower()
    {
        // The using block disposes this level before the next is built, since both rely on the
        // same statics.
        using (var level = new Level(withMarkerBehind: false))
        {
            level.Scene.WalkPlayerTo(35f);
            Assert.Equal(2, level.Heard.Count);
            Assert.True(level.Marker!.ActiveInHierarchy);
            Assert.Equal(Vector2.Zero, level.Follow!._min);
        }
        // Follow is null here, so the marker behind must retire without a camera follower to
        // update.
        using (var level = new Level(withFollower: false))
        {
            level.Scene.WalkPlayerTo(35f);
            Assert.False(level.MarkerBehind!.ActiveInHierarchy);
            Assert.True(level.Marker!.ActiveInHierarchy);
        }
    }
}
