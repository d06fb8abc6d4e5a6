using System.Numerics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game.Tests.World;

public class FocusAreaTests
{
    /// <summary>A 1 × 2 box centred at (10, 3) under a 4 × 6 area: the area spans x 8 .. 12 and y 2 .. 8.</summary>
    private static readonly Bounds2D Start = Bounds2D.FromCenter(new Vector2(10f, 3f), new Vector2(1f, 2f));

    private static readonly Vector2 Size = new(4f, 6f);

    [Fact]
    public void It_is_created_centred_on_the_box_and_standing_on_its_bottom()
    {
        var area = new FocusArea(Start, Size);

        Assert.Equal(new Vector2(10f, 5f), area.centre);
        Assert.Equal(Vector2.Zero, area.velocity);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)] // inside: no move
    [InlineData(1.5f, 0f, 0f, 0f)] // right side touches the right edge exactly
    [InlineData(2f, 0f, 0.5f, 0f)] // pushes the right edge
    [InlineData(-2f, 0f, -0.5f, 0f)] // pushes the left edge
    [InlineData(0f, 6f, 0f, 2f)] // pushes the top edge
    [InlineData(0f, -0.5f, 0f, -0.5f)] // drops below the bottom edge
    [InlineData(-4f, 9f, -2.5f, 5f)] // both at once
    public void It_moves_only_as_far_as_the_box_pushes_past_an_edge(float boxDx, float boxDy, float shiftX, float shiftY)
    {
        var area = new FocusArea(Start, Size);
        var moved = new Bounds2D(Start.Min + new Vector2(boxDx, boxDy), Start.Max + new Vector2(boxDx, boxDy));

        area.Update(moved);

        Assert.Equal(new Vector2(shiftX, shiftY), area.velocity);
        Assert.Equal(new Vector2(10f + shiftX, 5f + shiftY), area.centre);
    }

    [Fact]
    public void The_velocity_is_only_the_last_update_s_move()
    {
        var area = new FocusArea(Start, Size);
        var pushed = new Bounds2D(Start.Min + new Vector2(3f, 0f), Start.Max + new Vector2(3f, 0f));

        area.Update(pushed);
        area.Update(pushed);

        Assert.Equal(Vector2.Zero, area.velocity);
        Assert.Equal(new Vector2(11.5f, 5f), area.centre);
    }
}
