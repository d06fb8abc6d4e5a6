namespace Brambleroo.Engine.UI;

/// <summary>A second colour drawn under a text to make it stand out.</summary>
public enum TextEffect : byte
{
    None,

    /// <summary>A copy one font pixel down and to the right.</summary>
    Shadow,

    /// <summary>Copies one font pixel away in all eight directions.</summary>
    Outline,
}
