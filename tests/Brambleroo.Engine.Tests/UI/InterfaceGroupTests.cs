/*
 * Checks that an image's tint alpha is the product of the alphas of the groups above it: 0.5 under
 * the outer group, 0.5 x 0.5 = 0.25 under both.
 */
using System.Numerics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class InterfaceGroupTests
{
    [Fact]
    public void A_group_makes_everything_under_it_see_through_and_groups_inside_groups_multiply()
    {
        var scene = new InterfaceScene();
        var outer = scene.Element("outer", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var inner = scene.Element("inner", Anchor.Stretch, Vector2.Zero, Vector2.Zero, outer);
        var a = scene.AddImage("a", Anchor.Center, Vector2.Zero, new Vector2(50f, 50f), outer);
        var b = scene.AddImage("b", Anchor.Center, Vector2.Zero, new Vector2(50f, 50f), inner);
        // With no parent given this one hangs from the canvas itself, so it must keep its full
        // alpha of 1 beside the two groups.
        var c = scene.AddImage("c", Anchor.Center, Vector2.Zero, new Vector2(50f, 50f));
        outer.AddComponent<InterfaceGroup>().Alpha = 0.5f;
        inner.AddComponent<InterfaceGroup>().Alpha = 0.5f;
        scene.Frame();
        scene.Build();

        Assert.Equal(0.5f, scene.ItemOf(a).Tint.A, 3);
        Assert.Equal(0.25f, scene.ItemOf(b).Tint.A, 3);
        Assert.Equal(1f, scene.ItemOf(c).Tint.A, 3);
    }
}
