/*
 * Checks how settings on nested group layers reach the layers inside them, using one map loaded
 * once into a static field and only read by the tests. Offsets add up along the chain of parents,
 * parallax and opacity multiply, and a layer counts as visible only if its groups are too. Other
 * tests check that a layer's own values survive beside these totals, and that layers are listed in
 * the expected order.
 */
using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

/// <summary>
/// groups/nested.tmj: image layer "Sky", then group "World" (offset 10,5, parallax x 0.5, opacity 0.5, grey tint)
/// holding group "Back" (offset 1,2, parallax 0.5,0.5, opacity 0.5, hidden) with tile layer "Hills"
/// (offset x 0.5, opacity 0.5), and object layer "Front" (offset y -3).
/// </summary>
public sealed class TiledGroupLayerTests
{
    private static readonly TiledMap Map = TiledFixtures.Load("groups/nested.tmj");

    /// <summary>
    /// "Hills" shows the whole chain: offset x 10 + 1 + 0.5 = 11.5, parallax x 0.5 * 0.5 * 1 =
    /// 0.25, opacity 0.5 * 0.5 * 0.5 = 0.125. It is hidden only because "Back" is.
    /// </summary>
    [Theory]
    [InlineData("Sky", 0f, 0f, 0.25f, 1f, 1f, true)]
    [InlineData("World", 10f, 5f, 0.5f, 1f, 0.5f, true)]
    [InlineData("Back", 11f, 7f, 0.25f, 0.5f, 0.25f, false)]
    [InlineData("Hills", 11.5f, 7f, 0.25f, 0.5f, 0.125f, false)]
    [InlineData("Front", 10f, 2f, 0.5f, 1f, 0.5f, true)]
    public void Group_settings_combine_into_their_children(
        string name, float offsetX, float offsetY, float parallaxX, float parallaxY, float opacity, bool visible)
    {
        var layer = Map.FindLayer<TiledLayer>(name)!;

        Assert.Equal(new Vector2(offsetX, offsetY), layer.TotalOffset);
        Assert.Equal(new Vector2(parallaxX, parallaxY), layer.TotalParallax);
        Assert.Equal(opacity, layer.TotalOpacity);
        Assert.Equal(visible, layer.VisibleInHierarchy);
    }

    [Fact]
    public void A_layer_keeps_its_own_values_beside_the_combined_ones()
    {
        var hills = Map.FindLayer<TiledTileLayer>("Hills")!;

        Assert.True(hills.Visible);
        Assert.Equal(new Vector2(0.5f, 0), hills.Offset);
        Assert.Equal(Vector2.One, hills.Parallax);
        Assert.Null(hills.TintColor);
        // Hills has no tint of its own, so the grey can only have come down from "World".
        Assert.Equal(Color.FromBytes(0x80, 0x80, 0x80), hills.TotalTint);
        Assert.Equal("World/Back/Hills", hills.Path);
    }

    [Fact]
    public void All_layers_are_listed_depth_first_groups_before_children()
    {
        Assert.Equal(["Sky", "World", "Back", "Hills", "Front"], Map.AllLayers.Select(l => l.Name));
        // Layers holds the top level only; nested layers are reached through their group or
        // AllLayers.
        Assert.Equal(["Sky", "World"], Map.Layers.Select(l => l.Name));
        Assert.Equal(["Back", "Front"], ((TiledGroupLayer)Map.Layers[1]).Layers.Select(l => l.Name));
    }

    [Fact]
    public void An_image_layer_is_a_simple_record()
    {
        var sky = Map.FindLayer<TiledImageLayer>("Sky")!;

        Assert.Equal(new TiledImage("images/sky.png", 320, 180), sky.Image);
        Assert.True(sky.RepeatX);
        Assert.False(sky.RepeatY);
    }
}
