namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>One drawing step of a canvas sprite.</summary>
public interface ICanvasStep
{
    void Apply(DrawingCanvas canvas);
}
