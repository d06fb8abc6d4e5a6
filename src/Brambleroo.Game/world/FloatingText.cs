using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>A short label floating over the heads-up display. For now it keeps what it was given.</summary>
public class FloatingText : Component
{
    public string text = string.Empty;
    public Color color = Color.White;

    public void SetText(string text, Color color)
    {
        this.text = text;
        this.color = color;
    }
}
