/*
 * Checks how a level orders its checkpoints, passes them as the character moves, assigns listeners
 * to them and respawns from them, and when the finish flag ends the level. A test builds a level
 * from FixtureOptions, usually calls RunToPlay, then places the character and steps frames, since
 * passing is decided during a frame and not by the move. Listeners are added through the Extra
 * callback while StartLevel runs, so the level manager can assign them to checkpoints.
 * RecordingListener notes each respawn it is told of, which lets the tests tell start-up notices
 * from those of a continue.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the game
/// keeps process-wide statics.
/// </summary>
[Collection(GameCollection.Name)]
public class CheckpointTests
{
    private static float[] Xs(LevelManager level) => level.Checkpoints.Select(c => c.Transform.Position.X).ToArray();

    [Fact]
    public void Checkpoints_are_ordered_by_position_and_the_first_counts_as_passed_from_the_start()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions { CheckpointXs = new[] { 30f, 10f, 20f } });

        Assert.Equal(new[] { 10f, 20f, 30f }, Xs(game.LevelManager));
        Assert.Equal(0, game.LevelManager.CurrentCheckpointIndex);
    }

    /// <summary>
    /// Positions 20, 10, 20 sort to object 1, then objects 0 and 2. The two at 20 tie, so an
    /// unstable sort could swap them and fail this test.
    /// </summary>
    [Fact]
    public void Checkpoints_at_one_position_keep_their_scene_order()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions { CheckpointXs = new[] { 20f, 10f, 20f } });
        var objects = game.Level!.CheckpointObjects;

        Assert.Equal(new[] { objects[1], objects[0], objects[2] }, game.LevelManager.Checkpoints.Select(c => c.GameObject));
    }

    [Fact]
    public void At_most_one_checkpoint_is_passed_per_frame_and_only_strictly_beyond_it()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions { CheckpointXs = new[] { 30f, 10f, 20f } });
        game.RunToPlay();

        // At 35 the character is beyond both 20 and 30, yet the index goes from 0 to 1 in the
        // first frame and reaches 2 only in the second.
        game.MovePlayerTo(35f);
        game.Step();
        Assert.Equal(1, game.LevelManager.CurrentCheckpointIndex);
        game.Step();
        Assert.Equal(2, game.LevelManager.CurrentCheckpointIndex);
    }

    [Fact]
    public void A_character_standing_exactly_at_a_checkpoint_does_not_pass_it()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();

        game.MovePlayerTo(20f);
        // Several frames show that standing at exactly 20 never counts, however long it lasts; 21
        // then passes in a single frame.
        game.Step(3);
        Assert.Equal(0, game.LevelManager.CurrentCheckpointIndex);

        game.MovePlayerTo(21f);
        game.Step();
        Assert.Equal(1, game.LevelManager.CurrentCheckpointIndex);
    }

    [Fact]
    public void Passing_a_checkpoint_saves_the_counters_and_the_time_value()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        // Lets the timer run down first, so that the saved value differs from the default and the
        // last assertion can tell a real save from an untouched field.
        game.RunUntilSceneTime(game.SceneTime + 3);
        game.Game.AddCoin(4);

        game.MovePlayerTo(25f);
        game.Step();

        // The fallback of -1 separates a missing key from a stored number of coins.
        Assert.Equal(4, game.Store.GetInt("Coins", -1));
        Assert.Equal(4, game.Game.saveCoinCheckPoint);
        Assert.Equal(game.LevelManager.currentTimer, game.LevelManager.saveTimerCheckPoint);
        Assert.True(game.LevelManager.saveTimerCheckPoint < LevelSettings.DefaultTimer);
    }

    /// <summary>
    /// The rows fit checkpoints at 10 and 20: 19.9 still belongs to index 0, 20 itself to index 1,
    /// and 99 to the last one. The -1 row stands for a listener before the first checkpoint, which
    /// belongs to none.
    /// </summary>
    [Theory]
    [InlineData(20f, 1)]
    [InlineData(19.9f, 0)]
    [InlineData(10f, 0)]
    [InlineData(99f, 1)]
    [InlineData(5f, -1)]
    public void A_listener_belongs_to_the_last_checkpoint_at_or_before_it(float listenerX, int expectedCheckpoint)
    {
        RecordingListener? listener = null;
        var options = new FixtureOptions { Extra = (context, _) => listener = AddListener(context, listenerX) };
        using var game = GameHarness.StartLevel(options);

        // Each checkpoint is checked, so a listener placed in two lists fails as well. For -1 no
        // index matches, and the listener must be missing from every list.
        for (var i = 0; i < game.LevelManager.Checkpoints.Count; i++)
            Assert.Equal(i == expectedCheckpoint, game.LevelManager.Checkpoints[i].listListener.Contains(listener!));
    }

    [Fact]
    public void The_first_checkpoint_puts_the_character_at_the_start_point_and_tells_its_listeners_once_before_play()
    {
        RecordingListener? first = null, second = null;
        var options = new FixtureOptions
        {
            PlayerAt = new Vector2(-5f, 3f),
            Extra = (context, _) =>
            {
                // With checkpoints at 10 and 20, the listener at 15 belongs to the first and the
                // one at 25 to the second, which has not been passed when play begins.
                first = AddListener(context, 15f);
                second = AddListener(context, 25f);
            },
        };
        using var game = GameHarness.StartLevel(options);

        game.RunToPlay();

        Assert.Equal(options.StartPoint.X, game.Player.Transform.Position.X, 3);
        Assert.Single(first!.Respawns);
        Assert.Empty(second!.Respawns);
        Assert.True(game.Log.Contains(LevelManager.RespawnLog));
    }

    [Fact]
    public void Continue_respawns_at_the_respawn_point_resets_the_passed_checkpoints_listeners_and_restores_the_time()
    {
        RecordingListener? early = null, late = null;
        var options = new FixtureOptions
        {
            Extra = (context, _) =>
            {
                early = AddListener(context, 15f);
                late = AddListener(context, 25f);
            },
        };
        using var game = GameHarness.StartLevel(options);
        game.RunToPlay();
        game.RunUntilSceneTime(game.SceneTime + 4);
        // Just past the checkpoint at 20, so the next step makes it current and saves the time.
        game.MovePlayerTo(21f);
        game.Step();
        var timeAtCheckpoint = game.LevelManager.currentTimer;
        // Five more seconds move the timer away from the saved value; without them the time would
        // match even if continue restored nothing.
        game.RunUntilSceneTime(game.SceneTime + 5);
        game.MovePlayerTo(30f);
        game.LevelManager.KillPlayer();

        game.Game.GotoCheckPoint();

        Assert.Equal(options.StartPoint, game.Player.Transform.Position);
        Assert.Single(late!.Respawns);
        // This single respawn dates from the level's start, when the first checkpoint told its
        // listeners. Continue tells only those of the current checkpoint, so the count stays at
        // one.
        Assert.Single(early!.Respawns);
        Assert.Equal(timeAtCheckpoint, game.LevelManager.currentTimer);
        Assert.True(game.Player.isPlaying);
    }

    [Fact]
    public void A_level_without_checkpoints_spawns_nothing_and_continue_still_brings_the_character_back()
    {
        var options = new FixtureOptions { CheckpointXs = Array.Empty<float>(), PlayerAt = new Vector2(-3f, 1f) };
        using var game = GameHarness.StartLevel(options);
        game.RunToPlay();
        // With no checkpoints the index is -1, and the character keeps its own X of -3 because
        // nothing moves it to the start point.
        Assert.Equal(-1, game.LevelManager.CurrentCheckpointIndex);
        Assert.Equal(-3f, game.Player.Transform.Position.X, 3);

        game.MovePlayerTo(30f);
        game.LevelManager.KillPlayer();
        game.Game.GotoCheckPoint();

        Assert.Equal(options.StartPoint, game.Player.Transform.Position);
        Assert.Equal(GameState.Playing, game.Game.State);
    }

    [Fact]
    public void The_finish_flag_completes_the_level_only_for_the_character_in_play()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        var flag = game.Level!.Flag.GetComponent<GameFinishFlag>()!;

        // The handler is called directly, so the outcome depends on which object enters and not on
        // physics.
        flag.OnBodyEntered(new GameObject("Projectile"));
        Assert.Equal(GameState.Playing, game.Game.State);

        flag.OnBodyEntered(game.Player.GameObject);
        Assert.Equal(GameState.Finish, game.Game.State);
    }

    [Fact]
    public void A_character_entering_the_flag_after_its_death_does_not_complete_the_level()
    {
        using var game = GameHarness.StartLevel();
        game.RunToPlay();
        game.LevelManager.KillPlayer();

        // The same object would complete the level if alive; here the state must stay Dead.
        game.Level!.Flag.GetComponent<GameFinishFlag>()!.OnBodyEntered(game.Player.GameObject);

        Assert.Equal(GameState.Dead, game.Game.State);
    }

    [Fact]
    public void The_simple_respawner_moves_the_character_and_changes_nothing_else()
    {
        LevelManagerN? respawner = null;
        var options = new FixtureOptions
        {
            Extra = (context, _) =>
            {
                var point = context.Create("SafePoint");
                point.Transform.Position = new Vector2(7f, 4f);
                respawner = context.Create("LevelManagerN").AddComponent<LevelManagerN>();
                // RespawnPlayer takes its target from this field, so it is set before the level
                // runs.
                respawner.currentCheckpoint = point;
            },
        };
        using var game = GameHarness.StartLevel(options);
        game.RunToPlay();

        respawner!.RespawnPlayer();

        Assert.Equal(new Vector2(7f, 4f), game.Player.Transform.Position);
        Assert.Equal(GameState.Playing, game.Game.State);
        // A missing key shows that this respawn stored no life count, unlike a check for a
        // particular number.
        Assert.False(game.Store.HasKey("Lives"));
    }

    /// <summary>
    /// Call it from the Extra callback, where the context is available. Only x decides which
    /// checkpoint the listener belongs to; it also goes into the object's name.
    /// </summary>
    private static RecordingListener AddListener(SceneContext context, float x)
    {
        var listener = context.Create($"Listener{x}");
        listener.Transform.Position = new Vector2(x, 1f);
        return listener.AddComponent<RecordingListener>();
    }
}
