using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Scrolls a water texture sideways with game time; the offset stays within (−1, 1).</summary>
public class WaterScrollingEffect : Component
{
    /// <summary>Texture lengths per second.</summary>
    public float speed;

    /// <summary>The scrolling renderer on this object, taken at start.</summary>
    [NonSerialized] public ScrollingTextureRenderer? water;

    protected override void Start()
    {
        water = GetComponent<ScrollingTextureRenderer>();
        if (water is null) Runtime.Log.Warning($"WaterScrollingEffect on '{GameObject.Name}' has no scrolling texture renderer on its object: nothing scrolls.");
    }

    protected override void Update()
    {
        if (water is null) return;
        // In double: a float product of a long game time would lose the fraction that is all we keep.
        water.Offset = new Vector2(TextureScroll.SignedFraction(speed * Runtime.Time.PreciseTime), water.Offset.Y);
    }
}
