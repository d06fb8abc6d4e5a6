using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// A three-layer parallax background: each layer's texture scrolls sideways by how far the target (the
/// main camera unless another transform is given) has moved since the scroller started, times its factor.
/// </summary>
public class BackGroundController : Component
{
    public ScrollingTextureRenderer? Background;
    public float speedBG;
    public ScrollingTextureRenderer? Midground;
    public float speedMG;
    public ScrollingTextureRenderer? Forceground;
    public float speedFG;

    /// <summary>The transform followed; the main camera's when left empty.</summary>
    public Transform? target;

    [NonSerialized] private float startPosX;

    protected override void Start()
    {
        target ??= Runtime.Rendering.MainCamera?.Transform;
        if (target is null)
        {
            Runtime.Log.Warning($"{GetType().Name} on '{GameObject.Name}' has no target and the scene has no camera: the background does not scroll.");
            return;
        }
        startPosX = target.Position.X;
    }

    protected override void Update()
    {
        if (target is null) return;
        Scroll(target.Position.X - startPosX);
    }

    /// <summary>Scrolls the layers for the distance the target has travelled.</summary>
    protected virtual void Scroll(float travelled)
    {
        TextureScroll.ScrollX(Background, travelled * speedBG);
        TextureScroll.ScrollX(Midground, travelled * speedMG);
        TextureScroll.ScrollX(Forceground, travelled * speedFG);
    }
}
