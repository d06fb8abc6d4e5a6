/*
 * Tries the parts of a boss arena one at a time. The gate and stone tests build a small scene with
 * BossScene.Start, which returns the running game together with the component under test, and then
 * advance it by frames or until something happens. The last test loads a whole level instead,
 * because a respawn needs the level's managers, its gate and its boss together.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Bosses;

/// <summary>The gate that shuts the arena, the thrown stone, and a death inside the arena.</summary>
[Collection(GameCollection.Name)]
public class ArenaPieceTests
{
    // Frames per second and the distance the gate covers in one second.
    [Theory]
    [InlineData(60, 6f)]
    [InlineData(30, 3f)]
    public void The_gate_slides_a_fixed_step_a_frame_and_stops_on_its_spot(int fps, float perSecond)
    {
        var (game, trigger) = BossScene.Start<CloseGateBoss>(BossTemplates.BuildGateTrigger, (g, tools) =>
        {
            // The gate starts at height 20 and is handed to the trigger, whose own position is the
            // spot where the gate has to stop.
            var gate = tools.Add(BossTemplates.BuildGate(tools.Runtime));
            gate.Transform.Position = new Vector2(BossScene.BossX, 20f);
            g.TheGate = gate.Transform;
        });
        using var _ = game;
        trigger.close = true;
        // Runs one second at either frame rate. The gate moves 0.1 a frame whatever the frame's
        // length: 60 frames give 6 units and 30 give 3, so it closes more slowly at a lower rate.
        for (var i = 0; i < fps; i++) game.Runtime.Frame(1f / fps);
        Assert.Equal(20f - perSecond, trigger.TheGate!.Position.Y, 3);

        // At 0.1 a frame these 300 frames would carry the gate 30 units, so the equal positions
        // show that it stops on its spot and does not slide past.
        for (var i = 0; i < 300; i++) game.Runtime.Frame(1f / fps);
        Assert.Equal(trigger.Transform.Position, trigger.TheGate.Position);
    }

    [Fact]
    public void A_stone_flies_at_where_the_character_stood_and_one_spawned_on_the_character_stays_put()
    {
        var (game, stone) = BossScene.Start<ChasingStone>(BossTemplates.BuildStone, at: new Vector2(12f, 5f));
        using var _ = game;
        // Toward the character, down and to the left, at unit length.
        Assert.Equal(1f, stone.direction.Length(), 3);
        Assert.True(stone.direction is { X: < 0f, Y: < 0f }, $"{stone.direction}");
        Assert.InRange(stone.Speed, stone.speedMin, stone.speedMax);

        // The bare component, so that the stone's own damage does not end it on the character.
        var onHero = new GameObject("Stone");
        var still = onHero.AddComponent<ChasingStone>();
        // Stone and character share one position, so the difference between them is zero and has
        // no direction. Dividing it by its length would give NaN, which would then spread into the
        // position.
        onHero.Transform.Position = game.Player.Transform.Position;
        game.Runtime.Add(onHero);
        game.Step(3);
        Assert.Equal(Vector2.Zero, still.direction);
        Assert.False(float.IsNaN(onHero.Transform.Position.X));
        Assert.Equal(game.Player.Transform.Position.X, onHero.Transform.Position.X, 3);
    }

    [Fact]
    public void A_stone_that_reaches_the_character_hurts_it_once_and_bursts_and_one_that_meets_the_ground_bursts_there()
    {
        var (game, stone) = BossScene.Start<ChasingStone>(BossTemplates.BuildStone, at: new Vector2(6f, 1f));
        using var _ = game;
        game.RunUntil(() => stone.IsDestroyed, 200, "the stone to reach the character");
        Assert.Equal(BossTemplates.StoneDamage, Player.RespawnPool - game.Player.Phealth!.currentHealth);
        Assert.Single(game.PlaysOf("stoneburst"));

        // Far from the character and falling straight down: it bursts on the floor, leaving the health as it was.
        var low = game.Runtime.Instantiate(BossTemplates.BuildStone(game.Runtime), new Vector2(15f, 2f));
        game.Step();
        // Set after the first step because the stone picks its direction toward the character when
        // it starts, which would replace a value given earlier.
        low.GetComponent<ChasingStone>()!.direction = -Vector2.UnitY;
        game.RunUntil(() => low.IsDestroyed, 300, "the stone to hit the floor");
        // The count includes the burst on the character above, so the floor adds exactly one.
        Assert.Equal(2, game.PlaysOf("stoneburst").Count);
        Assert.Equal(BossTemplates.StoneDamage, Player.RespawnPool - game.Player.Phealth!.currentHealth);
    }

    [Fact]
    public void A_death_in_the_thrower_arena_respawns_inside_it_and_the_throws_start_again()
    {
        using var run = LevelRun.Start("Boss Test 2");
        run.Frames(130);
        var level = LevelManager.Instance!;
        var boss = run.Runtime.FindObjectOfType<BOSS_2>()!;
        run.Runtime.Input.PressControl("Right");
        // Walks right until the boss begins to throw, for at most 600 frames, so that a boss that
        // never starts fails the check below and does not hang the test.
        for (var i = 0; i < 600 && !boss.IsThrowing; i++) run.Frames(1);
        run.Runtime.Input.ReleaseControl("Right");
        Assert.True(boss.IsThrowing, run.Standing());

        level.KillPlayer();
        run.Frames(300);
        Assert.False(boss.IsThrowing);
        // The death alone does not bring the character back; this call does, after the throws have
        // stopped.
        MenuManager.Instance!.GotoCheckPoint();
        run.Frames(2);

        var gate = run.Runtime.FindObjectOfType<CloseGateBoss>()!;
        // The gate is to the left of the boss, so this range is the inside of the arena. The
        // throws must resume without the character walking in again.
        Assert.InRange(level.Player!.Transform.Position.X, gate.Transform.Position.X, boss.Transform.Position.X);
        Assert.True(boss.IsThrowing);
    }
}
