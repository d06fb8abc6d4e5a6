using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Scrolls the texture of the scrolling renderer on its own object downwards with game time.</summary>
public class Waterfall : Component
{
    /// <summary>Texture lengths per second.</summary>
    public float speed;

    [NonSerialized] private ScrollingTextureRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<ScrollingTextureRenderer>();
        if (_renderer is null) Runtime.Log.Warning($"Waterfall on '{GameObject.Name}' has no scrolling texture renderer on its object: nothing scrolls.");
    }

    protected override void Update()
    {
        if (_renderer is null) return;
        _renderer.Offset = new Vector2(0f, (float)(Runtime.Time.PreciseTime * speed));
    }
}
