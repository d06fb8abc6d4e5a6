namespace Brambleroo.Engine.UI;

/// <summary>How an image shows only part of itself, by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod : byte
{
    /// <summary>The whole image (nine-sliced when its sprite has a border).</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A sector sweeping round the centre, from <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}
