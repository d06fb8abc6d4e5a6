/*
 * Checks single fruits and fruit groups inside levels: their return after a respawn, the warnings
 * about group tags, and the layout and bobbing of the groups in a real level. The first two tests
 * put copies of registered templates into a fixture level through AddTemplate, while the last
 * loads an actual level scene. Fruits are found and counted by their tag, and inactive ones are
 * not part of that count.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.PowerUps;

[Collection(GameCollection.Name)]
public class FruitTests
{
    private static void AddTemplate(SceneContext context, string name, Vector2 at, string? tag = null)
    {
        Assert.True(context.Runtime.Templates.TryGet(name, out var template));
        // The position and tag are set on a copy, because changing the registered template would
        // change every later object made from it. Without a tag argument the copy keeps the
        // template's own.
        var copy = context.Add(Brambleroo.Engine.Levels.TemplateRegistry.Copy(template));
        copy.Transform.Position = at;
        if (tag is not null) copy.Tag = tag;
    }

    [Fact]
    public void A_respawn_brings_a_pulled_fruit_back_where_the_level_placed_it_and_it_counts_as_left_again()
    {
        using var game = PowerUpPlay.Start(new FixtureOptions { Extra = (context, _) => AddTemplate(context, PickupTemplates.FruitName, new Vector2(13f, 1f)) });
        var fruit = game.Runtime.FindWithTag(StarsHandler.FruitTag)!;
        Assert.Equal(1, game.Level!.Base.StarsHandler.coinsCount);
        game.MovePlayerTo(11f);
        game.Step(2);

        // Moving the fruit onto the character by hand does what a pull would do: it is taken near
        // x 11.3, away from its place at 13. A respawn that only switched it on again would leave
        // it there and fail the position check.
        fruit.Transform.Position = game.Player.Transform.Position + new Vector2(0.3f, 0.8f);
        game.Step(2);
        Assert.False(fruit.ActiveSelf);
        Assert.Equal(0, game.Runtime.CountWithTag(StarsHandler.FruitTag));

        // The character has to die first, and GotoCheckPoint then starts the respawn that brings
        // the fruit back.
        game.LevelManager.KillPlayer();
        game.Step();
        game.Game.GotoCheckPoint();
        game.Step();

        Assert.True(fruit.ActiveSelf);
        Assert.Equal(new Vector2(13f, 1f), fruit.Transform.Position);
        Assert.Equal(1, game.Runtime.CountWithTag(StarsHandler.FruitTag));
    }

    [Fact]
    public void A_group_tag_outside_the_eleven_or_on_two_groups_is_reported_when_the_level_starts()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions
        {
            Extra = (context, _) =>
            {
                // Two groups share one valid tag and a third has an unknown one, so both kinds of
                // warning must come out of a single start.
                AddTemplate(context, PickupTemplates.FruitGroupName, new Vector2(5f, 3f), "Fruits3");
                AddTemplate(context, PickupTemplates.FruitGroupName, new Vector2(9f, 3f), "Fruits3");
                AddTemplate(context, PickupTemplates.FruitGroupName, new Vector2(13f, 3f), "Berries");
            },
        });

        var warnings = game.Log.Recent.Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("share the tag 'Fruits3'"));
        Assert.Contains(warnings, w => w.Contains("the tag 'Berries'"));
    }

    [Fact]
    public void World_01_01s_groups_lay_their_fruits_along_their_lines_and_bob_them_together_while_hidden_groups_wait()
    {
        using var run = LevelRun.Start(World1Level1Tests.Scene);
        run.Frames(1);
        var level = run.Runtime;

        var start = level.FindWithTag("Fruits")!;
        var fruits = start.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(8, fruits.Count);
        Assert.All(fruits, f => Assert.Equal(StarsHandler.FruitTag, f.Tag));
        Assert.Equal(new Vector2(5f, 4f), fruits[0].Transform.Position);
        Assert.Equal(new Vector2(14f, 4f), fruits[^1].Transform.Position);
        // Eight fruits leave seven gaps over the 9 units from x 5 to 14, about 1.2857 each.
        Assert.Equal(9f / 7f, fruits[1].Transform.Position.X - fruits[0].Transform.Position.X, 4);

        run.Frames(20);
        // After removing duplicates a single offset must be left, which means that all eight
        // fruits are drawn at the same height of the bob. Single throws if even one differs.
        var offsets = fruits.Select(f => f.GetComponent<SpriteRenderer>()!.DrawOffset).Distinct().ToList();
        Assert.True(offsets.Single().Y > 0f, "the fruits bob up together");
        // Hidden groups are inactive, and a search by tag passes over them.
        Assert.Null(level.FindWithTag("Fruits9"));
        Assert.Null(level.FindWithTag("Fruits10"));
        Assert.Equal(50, GameManager.Instance!.GetComponent<StarsHandler>()!.coinsCount);
        Assert.NotNull(start.GetComponent<Animator>());
    }
}
