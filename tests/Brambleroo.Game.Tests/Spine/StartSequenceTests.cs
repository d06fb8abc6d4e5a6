/*
 * Runs a whole level from load to play and checks what happens at which scene time: the opening
 * panels, the spawn, the panel animation and the switch to play. Each test starts a level through
 * GameHarness, moves it on to a chosen scene time, and reads state from the game, the level's
 * panels and the player. The timing checks come in pairs, one frame before the expected moment and
 * at it, so an event that comes early fails as surely as one that comes late.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, so these levels do not overlap
/// with those of other classes under the same collection name.
/// </summary>
[Collection(GameCollection.Name)]
public class StartSequenceTests
{
    /// <summary>
    /// Must differ in x from the start point, or Spawned would already be true before the spawn.
    /// </summary>
    private static readonly Vector2 PlacedAt = new(-4f, 2f);

    /// <summary>
    /// Compares x alone, so a difference in height does not count.
    /// </summary>
    private static bool Spawned(GameHarness game) => MathF.Abs(game.Player.Transform.Position.X - game.Options.StartPoint.X) < 1e-3f;

    /// <summary>
    /// The animator state is looked up by the same name as the trigger that starts it.
    /// </summary>
    private static bool PanelAnimationPlaying(GameHarness game) =>
        game.Level!.Base.StartPanel.GetComponent<Animator>()!.IsInState(MenuManager.PlayTrigger);

    [Fact]
    public void The_level_opens_on_the_start_panel_with_the_heads_up_display_and_the_other_panels_hidden()
    {
        using var game = GameHarness.StartLevel();
        var panels = game.Level!.Base;

        Assert.Equal(GameState.Menu, game.Game.State);
        Assert.True(panels.StartPanel.ActiveSelf);
        Assert.True(panels.Hud.ActiveSelf);
        // Loading and LoadingOverlay are separate objects: the first is active at the opening
        // while the second is not.
        Assert.True(panels.Loading.ActiveSelf);
        Assert.False(panels.LoadingOverlay.ActiveSelf);
        Assert.False(panels.GameOverPanel.ActiveSelf || panels.LevelCompletePanel.ActiveSelf || panels.PausePanel.ActiveSelf);
    }

    [Fact]
    public void The_character_is_spawned_at_a_tenth_the_panel_animates_at_one_and_a_half_and_play_starts_at_two_seconds()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions { PlayerAt = PlacedAt });

        game.RunUntilSceneTime(LevelManager.BeginDelay - GameHarness.FrameTime);
        Assert.False(Spawned(game));
        game.RunUntilSceneTime(LevelManager.BeginDelay);
        Assert.True(Spawned(game));

        // The animation is due at 1.5 s, so the frame before must still show the panel at rest.
        game.RunUntilSceneTime(1.5 - GameHarness.FrameTime);
        Assert.False(PanelAnimationPlaying(game));
        game.RunUntilSceneTime(1.5);
        Assert.True(PanelAnimationPlaying(game));

        game.RunUntilSceneTime(2.0 - GameHarness.FrameTime);
        Assert.Equal(GameState.Menu, game.Game.State);
        Assert.True(game.Level!.Base.StartPanel.ActiveSelf);
        // The state change and the hiding of the panel are expected in the same frame; the head-up
        // display stays on.
        game.RunUntilSceneTime(2.0);
        Assert.Equal(GameState.Playing, game.Game.State);
        Assert.False(game.Level.Base.StartPanel.ActiveSelf);
        Assert.True(game.Level.Base.Hud.ActiveSelf);
    }

    [Fact]
    public void A_pause_at_one_second_holds_the_start_sequence_until_resume()
    {
        using var game = GameHarness.StartLevel();
        game.RunUntilSceneTime(1.0);
        game.Menu.Pause();

        // Many frames go by while paused; neither the animation nor play may start in them.
        game.Step(500);
        Assert.Equal(GameState.Menu, game.Game.State);
        Assert.False(PanelAnimationPlaying(game));

        game.Menu.Resume();
        // The pause came at 1.0 s, so 1.5 - 1.0 = 0.5 s remain until the animation and 2.0 - 1.0 =
        // 1.0 s until play, both counted from the resume.
        var resumed = game.SceneTime;
        game.RunUntilSceneTime(resumed + 0.5 - GameHarness.FrameTime);
        Assert.False(PanelAnimationPlaying(game));
        game.RunUntilSceneTime(resumed + 0.5);
        Assert.True(PanelAnimationPlaying(game));
        game.RunUntilSceneTime(resumed + 1.0 - GameHarness.FrameTime);
        Assert.Equal(GameState.Menu, game.Game.State);
        game.RunUntilSceneTime(resumed + 1.0);
        Assert.Equal(GameState.Playing, game.Game.State);
    }

    [Fact]
    public void A_chosen_character_replaces_the_one_placed_in_the_scene_at_its_place()
    {
        var chosen = new Brambleroo.Engine.Core.GameObject("ChosenHero") { Tag = GameManager.PlayerTag };
        chosen.AddComponent<Player>();
        using var game = GameHarness.StartLevel(new FixtureOptions { PlayerAt = PlacedAt }, prepare: runtime =>
        {
            var holder = new Brambleroo.Engine.Core.GameObject("CharacterHolder");
            var characters = holder.AddComponent<CharacterHolder>();
            runtime.Add(holder);
            // Set after it woke: waking, the holder looks for the saved choice and finds none.
            characters.CharacterPicked = chosen;
        });

        Assert.Equal("ChosenHero", game.Game.Player!.Name);
        Assert.Same(game.Game.Player, game.LevelManager.Player);
        Assert.True(game.Level!.PlayerObject.IsDestroyed);
        // A leftover of the placed character would make this two.
        Assert.Single(game.Runtime.FindObjectsOfType<Player>());
        // Before the spawn the replacement stands where the placed character stood; once play runs
        // it has been moved to the start point.
        Assert.Equal(PlacedAt, game.Game.Player.Transform.Position);
        game.RunToPlay();
        Assert.Equal(game.Options.StartPoint, game.Game.Player.Transform.Position);
    }
}
