using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Output;

/// <summary>A picture the generator made, kept for the preview sheet.</summary>
public sealed record OutputImage(string Name, RgbaImage Image);
