/*
 * Ties a palette key to its colour and a readable name.
 */
using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources;

public sealed record PaletteEntry(char Key, Rgba Colour, string Name);
