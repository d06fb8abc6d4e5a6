/*
 * Checks what a block does when the hero's head hits it from below: what it releases, when it
 * breaks or is used up, whom it knocks out on top and how a respawn restores it. The bump tests
 * place a block with PlaceOverHero and then call JumpUnder once per bump, which returns after the
 * landing so that the next jump starts from the floor. Results are read from sounds counted by
 * name, from objects in the scene and from the block's own fields. The chips of a broken brick and
 * a block with gaps in its set-up are tried without a jump.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Movers;
using Brambleroo.Game.Tests.PowerUps;

namespace Brambleroo.Game.Tests.Blocks;

[Collection(GameCollection.Name)]
public class BlockTests
{
    /// <summary>The block's underside this far above the floor: the hero's head (1.6 up) reaches it with a jump.</summary>
    private const float Underside = 2.6f;

    /// <summary>
    /// Puts the block straight above the hero. The settings are applied between placing it and the
    /// step, so the block already has them when it first runs.
    /// </summary>
    private static (GameObject Obj, Block Block) PlaceOverHero(GameHarness game, string template, Action<Block>? set = null)
    {
        var obj = game.Place(template, new Vector2(game.Player.Transform.Position.X, Underside));
        var block = obj.GetComponent<Block>()!;
        set?.Invoke(block);
        game.Step();
        return (obj, block);
    }

    /// <summary>A jump straight up into the block, and the landing after it.</summary>
    private static void JumpUnder(GameHarness game)
    {
        game.Controls().Jump();
        // The hero still stands on the floor when the jump is pressed. These steps let it take
        // off, since otherwise the wait below could take the start of the jump for the landing.
        game.Step(5);
        game.RunUntil(() => game.Player.grounded && game.Player.velocity.Y <= 0f, 300, "the landing after the bump");
        game.Step(2);
    }

    /// <summary>
    /// Builds a treasure list with the fruit template repeated first and empty entries after it.
    /// Entries(game, 0, 2) gives two nulls, which is not the same as a list of length zero.
    /// </summary>
    private static GameObject?[] Entries(GameHarness game, int fruits, int empty)
    {
        Assert.True(game.Runtime.Templates.TryGet(PickupTemplates.FruitName, out var fruit));
        return Enumerable.Repeat<GameObject?>(fruit, fruits).Concat(Enumerable.Repeat<GameObject?>(null, empty)).ToArray();
    }

    /// <summary>
    /// In the rocky case maxHit is 3 and there are 4 jumps: three fruits and three spawn sounds
    /// come out, and the fourth jump gives nothing. The bump sound is still expected on all four,
    /// because the test compares it with the number of jumps. A brick plays its break sound only
    /// when it releases nothing.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, int, int, int, bool> Bumps => new()
    {
        // case, template, maxHit, fruit entries, empty entries, jumps, items out, spawn sounds, break sounds... and still there
        { "a brick with one fruit breaks at once, silently", BlockTemplates.BrickName, 1, 1, 0, 1, 1, 1, 0, false },
        { "a brick with nothing in it breaks with its sound", BlockTemplates.BrickName, 1, 0, 0, 1, 0, 0, 1, false },
        { "maxHit 0 counts as one bump", BlockTemplates.BrickName, 0, 0, 0, 1, 0, 0, 1, false },
        { "a rocky block gives three and then ignores bumps", BlockTemplates.BlockName, 3, 1, 0, 4, 3, 3, 0, true },
        { "empty entries release nothing", BlockTemplates.BlockName, 2, 0, 2, 2, 0, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void Bumped_from_below(string @case, string template, int maxHit, int fruits, int empty, int jumps, int items, int spawnSounds, int breakSounds, bool stays)
    {
        using var game = PowerUpPlay.Start();
        var score = game.Game.Point;
        var wallet = game.Game.Coin;
        var (obj, block) = PlaceOverHero(game, template, b =>
        {
            b.maxHit = maxHit;
            b.Treasure = Entries(game, fruits, empty);
        });
        // Taken before the first bump, so that a block which is not used up can be compared with
        // its untouched look.
        var startLook = block.GetComponent<SpriteRenderer>()!.Sprite;

        for (var i = 0; i < jumps; i++) JumpUnder(game);

        // A fruit over a brick that is gone may be caught by the rest of the jump: its points are the only ones.
        var caught = game.Game.Coin - wallet;
        Assert.True(items == game.Runtime.FindObjectsOfType<Coin>().Count + caught, @case);
        // The score may grow only by the fruits that were caught. The 100 that floats up from a
        // broken brick is a display and adds no points.
        Assert.Equal(score + caught * Entries(game, 1, 0)[0]!.GetComponent<Coin>()!.pointToAdd, game.Game.Point);
        Assert.Equal(spawnSounds, game.Counted("itempop"));
        Assert.Equal(breakSounds, game.Counted("blockbreak"));
        Assert.Equal(jumps, game.Counted("blockbump"));
        Assert.Equal(stays, obj.ActiveSelf);
        if (stays)
        {
            Assert.Empty(game.FloatingTexts());
            // Only a rocky block that has had its maxHit bumps shows the static image. With maxHit
            // 2 and 2 jumps it is used up even though its entries were empty.
            var used = block.blockTyle == BlockTyle.Rocky && jumps >= maxHit;
            Assert.Equal(used ? block.imageBlockStatic : startLook, block.GetComponent<SpriteRenderer>()!.Sprite);
        }
        else
        {
            Assert.Contains("100", game.FloatingTexts());
            // The alpha is set to 1 before comparing, so a text that is already fading still
            // matches white.
            Assert.Equal(Color.White, game.FloatingColour("100").WithAlpha(1f));
            // A burst has several chips under one parent, so one distinct parent means the brick
            // burst once.
            Assert.Single(game.Runtime.FindObjectsOfType<BlockDestroyEffect>().Select(c => c.Transform.Parent).Distinct());
        }
    }

    [Fact]
    public void The_monster_on_top_is_knocked_out_once_by_a_bump_even_with_two_colliders()
    {
        using var game = PowerUpPlay.Start();
        var (obj, _) = PlaceOverHero(game, BlockTemplates.BlockName, b => b.maxHit = 2);
        var single = KnockOutTarget.StandOn(game.Runtime, obj);
        var beside = game.Place(BlockTemplates.BlockName, obj.Transform.Position + new Vector2(3f, 0f));
        // The second monster stands on a block 3 units to the side, out of reach of the jump. It
        // shows that a bump leaves neighbours alone, and its two colliders are tried later by a
        // direct call.
        var doubled = KnockOutTarget.StandOn(game.Runtime, beside, colliders: 2);
        game.Step();

        JumpUnder(game);

        Assert.Equal((Block.KnockOutDamage, new Vector2(0f, 7f), obj), Assert.Single(single.Hits));
        Assert.Empty(doubled.Hits);
        // Called without a jump, since the hero is under the other block. Both colliders of the
        // monster are on top, yet it must be hurt once.
        beside.GetComponent<Block>()!.CheckEnemiesOnTop();
        Assert.Single(doubled.Hits);
    }

    [Fact]
    public void A_beetle_on_the_block_dies_at_once_from_the_bump()
    {
        using var game = PowerUpPlay.Start();
        var (obj, _) = PlaceOverHero(game, BlockTemplates.BlockName, b => b.maxHit = 2);
        var beetle = game.Place(MonsterTemplates.BeetleName, obj.Transform.Position + new Vector2(0f, BlockTemplates.SolidSize.Y + 0.35f)).GetComponent<MonsterSimpleAI>()!;
        // With three hits needed to kill it, the beetle shows that a single bump is enough
        // whatever that number is.
        beetle.maxHitToKill = 3;
        game.Step(2);

        JumpUnder(game);

        Assert.True(beetle.isDead);
    }

    [Fact]
    public void A_character_coming_in_from_the_side_does_not_bump_it()
    {
        using var game = PowerUpPlay.Start();
        // Just above the standing head, so the strip under it reaches down over the head.
        var x = game.Player.Transform.Position.X;
        var block = game.Place(BlockTemplates.BrickName, new Vector2(x + 0.7f, PlayerTemplate.BodyOffset.Y + PlayerTemplate.BodySize.Y / 2f + 0.05f));
        game.Step();

        // The hero is moved sideways without a jump, which brings it from 0.7 to 0.45 from the
        // block. Its head comes near the strip under the block with no upward movement, and that
        // must not count as a bump.
        game.Player.Transform.Position += new Vector2(0.25f, 0f);
        game.Step(5);

        Assert.True(block.ActiveSelf);
        Assert.Equal(0, game.Counted("blockbump"));
    }

    [Fact]
    public void A_respawn_brings_back_the_look_the_bumps_and_the_broken_block()
    {
        using var game = PowerUpPlay.Start();
        var (rockyObj, rocky) = PlaceOverHero(game, BlockTemplates.BlockName);
        var look = rocky.GetComponent<SpriteRenderer>()!;
        var whole = look.Sprite;
        JumpUnder(game);
        // Placed 4 units above the rocky block, where the hero's jump does not reach it.
        var brickObj = game.Place(BlockTemplates.BrickName, rockyObj.Transform.Position + new Vector2(0f, 4f));
        game.Step();
        var brick = brickObj.GetComponent<Block>()!;
        brick.maxHit = 2;
        // Sets up a broken brick by hand: no hits left here, and the object switched off below.
        brick.currentHitLeft = 0;
        Assert.Equal(rocky.imageBlockStatic, look.Sprite);
        brickObj.SetActive(false);

        rocky.OnPlayerRespawnInThisCheckPoint(null!, game.Player);
        // The brick is inactive at this point, so the respawn has to reach it by a direct call and
        // switch it on again itself.
        brick.OnPlayerRespawnInThisCheckPoint(null!, game.Player);

        Assert.Same(whole, look.Sprite);
        Assert.Equal(1, rocky.currentHitLeft);
        Assert.True(brickObj.ActiveSelf);
        Assert.Equal(2, brick.currentHitLeft);
    }

    [Fact]
    public void The_same_seed_draws_the_same_treasure()
    {
        using var game = PowerUpPlay.Start();
        var (_, block) = PlaceOverHero(game, BlockTemplates.BlockName, b => b.maxHit = 4);
        var pool = new[] { PickupTemplates.FruitName, PickupTemplates.LifeName, PickupTemplates.MagnetName, PickupTemplates.ShieldName };
        block.Treasure = pool.Select(n => game.Runtime.Templates.TryGet(n, out var t) ? t : null).ToArray();

        // Repeats the same four bumps from the same start. Reseeding restarts the random numbers,
        // and the respawn call gives back the four hits, without which the second round would
        // release nothing.
        List<string> Draw()
        {
            game.Runtime.Random.Reseed(11);
            block.OnPlayerRespawnInThisCheckPoint(null!, game.Player);
            var names = new List<string>();
            for (var i = 0; i < 4; i++)
            {
                // Pickups from earlier bumps may still lie about, so only those that were not
                // there before the jump are added.
                var before = game.Runtime.FindObjectsOfType<Pickup>().ToHashSet();
                JumpUnder(game);
                names.AddRange(game.Runtime.FindObjectsOfType<Pickup>().Where(p => !before.Contains(p)).Select(p => p.GetType().Name));
            }
            return names;
        }

        var first = Draw();
        Assert.Equal(first, Draw());
        // Guards the comparison above, which two empty lists would also pass: each of the four
        // bumps must have given one pickup.
        Assert.Equal(4, first.Count);
    }

    [Fact]
    public void Chips_fly_through_everything_for_a_moment_land_on_the_ground_fade_over_59_frames_and_leave_nothing()
    {
        using var game = PowerUpPlay.Start();
        var burst = game.Place(BlockTemplates.FragmentsName, game.Player.Transform.Position + new Vector2(0f, 1f));
        var chips = new List<BlockDestroyEffect>();
        burst.GetComponentsInChildren(chips);
        var debris = game.Runtime.Layers.IndexOf(GameLayers.Debris);
        game.Step();

        Assert.Equal(BlockTemplates.ChipCount, chips.Count);
        Assert.All(chips, c => Assert.False(c.col!.Enabled));
        Assert.Contains(chips, c => c.rig!.Velocity.X < 0f);
        Assert.Contains(chips, c => c.rig!.Velocity.X > 0f);
        Assert.All(chips, c => Assert.InRange(c.rig!.Velocity.Y, 5f, 9f));
        Assert.False(game.Runtime.Physics.LayersCollide(debris, game.Runtime.Layers.IndexOf(GameLayers.Player)));
        Assert.True(game.Runtime.Physics.LayersCollide(debris, game.Runtime.Layers.IndexOf(GameLayers.Ground)));
        // The chips' colliders are off at first, which lets them fly through everything. After
        // 0.32 seconds of scene time they must be on, or the chips would fall through the floor.
        game.RunUntilSceneTime(game.SceneTime + 0.32);
        Assert.All(chips, c => Assert.True(c.col!.Enabled));

        var chip = chips[0];
        game.RunUntil(() => chip.timeToLive <= 0f, 200, "the chip's time to run out");
        Assert.All(chips, c => Assert.InRange(c.Transform.Position.Y, 0f, 0.3f));
        // Starts at 1 because the frame in which the time ran out already counts as the first of
        // the fade. The loop then adds 58 more to make 59.
        var fading = 1;
        while (!chip.IsDestroyed)
        {
            game.Step();
            fading++;
        }
        Assert.Equal(59, fading);
        game.RunUntil(() => burst.IsDestroyed, 400, "the burst to go");
        Assert.All(chips, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void Set_ups_with_gaps_warn_once_each_and_never_crash()
    {
        using var scene = new MoverScene();
        var bare = new GameObject("Bare");
        var block = bare.AddComponent<Block>();
        // The rocky kind is the one that changes to imageBlockStatic, so leaving that image out is
        // a gap worth a warning.
        block.blockTyle = BlockTyle.Rocky;
        scene.Runtime.Add(bare);
        scene.Frame(2);
        // Runs the check once more after the frames. The exact count of four below shows that it
        // neither fails nor repeats a warning.
        block.CheckEnemiesOnTop();

        var lines = scene.Runtime.Log.Recent.Select(l => l.Message).Where(m => m.StartsWith("Block 'Bare'")).ToList();
        Assert.Equal(4, lines.Count);
        Assert.Contains(lines, l => l.Contains("no spawnPoint"));
        Assert.Contains(lines, l => l.Contains("imageBlockStatic"));
        Assert.Contains(lines, l => l.Contains("no 'Player' layer"));
        Assert.Contains(lines, l => l.Contains("no 'Enemies' layer"));
    }
}
