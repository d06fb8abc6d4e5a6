using System.Numerics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The box around the character that the focus-area camera tracks. It stands on the bottom of the
/// character's collider and moves only when the collider pushes past one of its edges, exactly as far as
/// needed; <see cref="velocity"/> is how far that was in the last update.
/// </summary>
public struct FocusArea
{
    public Vector2 centre;
    public Vector2 velocity;
    private float left;
    private float right;
    private float top;
    private float bottom;

    public FocusArea(Bounds2D targetBounds, Vector2 size)
    {
        left = targetBounds.Center.X - size.X / 2f;
        right = targetBounds.Center.X + size.X / 2f;
        bottom = targetBounds.Min.Y;
        top = targetBounds.Min.Y + size.Y;
        velocity = Vector2.Zero;
        centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
    }

    public void Update(Bounds2D targetBounds)
    {
        var shiftX = 0f;
        if (targetBounds.Min.X < left) shiftX = targetBounds.Min.X - left;
        else if (targetBounds.Max.X > right) shiftX = targetBounds.Max.X - right;
        left += shiftX;
        right += shiftX;

        var shiftY = 0f;
        if (targetBounds.Min.Y < bottom) shiftY = targetBounds.Min.Y - bottom;
        else if (targetBounds.Max.Y > top) shiftY = targetBounds.Max.Y - top;
        top += shiftY;
        bottom += shiftY;

        centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        velocity = new Vector2(shiftX, shiftY);
    }
}
