namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>"fill C": paints the whole canvas.</summary>
public sealed record FillStep(byte Slot) : ICanvasStep
{
    public void Apply(DrawingCanvas canvas) =>
        new RectStep(0, 0, canvas.Image.Width, canvas.Image.Height, Slot).Apply(canvas);
}
