namespace Brambleroo.Tools.ArtGen.Packing;

/// <summary>Where each rectangle went (same order as given) and the power-of-two sheet that holds them.</summary>
public sealed record PackResult(int Width, int Height, IReadOnlyList<(int X, int Y)> Positions);
