using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Slides a repeating background layer sideways on its own, <see cref="speed"/> image widths a second (the menus' drifting sky and hills).</summary>
public class MenuBackdropDrift : Component
{
    public ScrollingTextureRenderer? layer;
    public float speed;

    protected override void Update()
    {
        if (layer is null) return;
        layer.Offset = new Vector2(layer.Offset.X + speed * Runtime.Time.DeltaTime, layer.Offset.Y);
    }
}
