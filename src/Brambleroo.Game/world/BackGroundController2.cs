namespace Brambleroo.Game;

/// <summary>
/// A five-layer parallax background with three scroll factors: the far layer, two middle layers and two
/// front layers scroll sideways by how far the target (the main camera unless another transform is given)
/// has moved since the scroller started, times their factor.
/// </summary>
public class BackGroundController2 : BackGroundController
{
    public Brambleroo.Engine.Drawing.ScrollingTextureRenderer? Midground1;
    public Brambleroo.Engine.Drawing.ScrollingTextureRenderer? Forceground1;

    protected override void Scroll(float travelled)
    {
        base.Scroll(travelled);
        TextureScroll.ScrollX(Midground1, travelled * speedMG);
        TextureScroll.ScrollX(Forceground1, travelled * speedFG);
    }
}
