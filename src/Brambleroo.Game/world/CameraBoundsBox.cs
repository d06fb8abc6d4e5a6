using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The box a level's focus-area camera keeps its view inside (<see cref="CameraFollow.Bounds"/>), drawn in
/// the map as a rectangle. Its box takes the rectangle's size and stays switched off: it only measures, so
/// nothing collides with it or reports touching it.
/// </summary>
public class CameraBoundsBox : Component, IPlacedFromMap
{
    public const string UnsizedWarning = "CameraBoundsBox: draw the camera bounds as a rectangle; a point has no size to keep the view in.";

    public void OnPlacedFromMap(MapObjectPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var box = GetComponent<BoxCollider2D>() ?? GameObject.AddComponent<BoxCollider2D>();
        box.Enabled = false;
        if (placement.Size.X <= 0f || placement.Size.Y <= 0f) return;
        box.Size = placement.Size;
        box.Offset = Vector2.Zero;
    }

    protected override void Start()
    {
        if (GetComponent<BoxCollider2D>() is not { } box || box.Size.X <= 0f || box.Size.Y <= 0f) Runtime.Log.Warning(UnsizedWarning);
    }
}
