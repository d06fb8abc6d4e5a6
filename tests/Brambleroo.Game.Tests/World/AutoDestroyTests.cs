/*
 * Checks that AutoDestroy removes an instantiated object once its delay has passed, counted from
 * the object's creation, and leaves an uninstantiated template alone.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

[Collection(GameCollection.Name)]
public class AutoDestroyTests
{
    /// <summary>
    /// A null delay keeps the component's own value, expected to be 3 s. The frames run beforehand
    /// separate the creation time from the scene's start, so a delay counted from the start would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(null, 50)]
    [InlineData(0.5f, 10)]
    public void The_object_is_removed_its_delay_after_it_was_created(float? delay, int framesBefore)
    {
        using var scene = new WorldScene();
        scene.Start();
        scene.Step(framesBefore);

        var template = new GameObject("Puff");
        var component = template.AddComponent<AutoDestroy>();
        if (delay is { } d) component.destroyAfterTime = d;
        var created = scene.Time;
        var puff = scene.Runtime.Instantiate(template);
        var lifetime = delay ?? 3f;

        // The small margin keeps rounding in the summed frame times from asking for one more
        // living frame at the deadline itself.
        while (scene.Time < created + lifetime - 1e-6)
        {
            Assert.False(puff.IsDestroyed, $"removed early, at {scene.Time - created:0.###} s");
            scene.Step();
        }
        Assert.True(puff.IsDestroyed);
        Assert.Equal(created + lifetime, scene.Time, 4);
    }

    [Fact]
    public void A_template_is_never_removed()
    {
        using var scene = new WorldScene();
        // The template is built but not instantiated, so its 0.1 s delay must not start.
        var template = new GameObject("Puff");
        template.AddComponent<AutoDestroy>().destroyAfterTime = 0.1f;
        scene.Start();

        scene.Step(20);

        Assert.False(template.IsDestroyed);
    }
}
