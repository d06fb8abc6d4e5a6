using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// A five-layer parallax background with three scroll factors: the far layer, two middle layers and two
/// front layers scroll sideways by how far the target (the main camera unless another transform is given)
/// has moved since the scroller started, times their factor.
/// </summary>
public class BackGroundController2 : Component
{
    public ScrollingTextureRenderer? Background;
    public float speedBG;
    public ScrollingTextureRenderer? Midground;
    public ScrollingTextureRenderer? Midground1;
    public float speedMG;
    public ScrollingTextureRenderer? Forceground;
    public ScrollingTextureRenderer? Forceground1;
    public float speedFG;

    /// <summary>The transform followed; the main camera's when left empty.</summary>
    public Transform? target;

    [NonSerialized] private float startPosX;

    protected override void Start()
    {
        target ??= Runtime.Rendering.MainCamera?.Transform;
        if (target is null)
        {
            Runtime.Log.Warning($"BackGroundController2 on '{GameObject.Name}' has no target and the scene has no camera: the background does not scroll.");
            return;
        }
        startPosX = target.Position.X;
    }

    protected override void Update()
    {
        if (target is null) return;
        var travelled = target.Position.X - startPosX;
        TextureScroll.ScrollX(Background, travelled * speedBG);
        var middle = travelled * speedMG;
        TextureScroll.ScrollX(Midground, middle);
        TextureScroll.ScrollX(Midground1, middle);
        var front = travelled * speedFG;
        TextureScroll.ScrollX(Forceground, front);
        TextureScroll.ScrollX(Forceground1, front);
    }
}
