using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Keeps its object at <see cref="offset"/> from a target (the main camera when none is set) on the axes it follows.</summary>
public class FollowObject : Component
{
    public Transform? target;
    public Vector2 offset;
    public bool followX = true;
    public bool followY = true;

    protected override void Start()
    {
        target ??= Runtime.FindWithTag(Camera.MainCameraTag)?.Transform;
        if (target is null) Runtime.Log.Warning($"FollowObject '{GameObject.Name}': no target and no main camera; it stays where it is.");
    }

    protected override void Update()
    {
        if (target is not { } followed || followed.GameObject.IsDestroyed || !(followX || followY)) return;
        var p = followed.Position + offset;
        var at = Transform.Position;
        Transform.Position = new Vector2(followX ? p.X : at.X, followY ? p.Y : at.Y);
    }
}
