/*
 * Converts a single sprite to RGBA at its own size, encodes it as a PNG and stores that in files
 * beside a one-line JSON description, then returns the picture.
 */
using System.Text;
using Brambleroo.Tools.ArtGen.Png;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.ArtGen.Output;

/// <summary>Writes a wrapping texture as sprites/NAME.png with its small sprites/NAME.json.</summary>
public static class TextureBuilder
{
    public static OutputImage Build(TextureDefinition texture, SpriteLibrary library, Palette palette, IDictionary<string, byte[]> files)
    {
        var image = palette.ToRgba(library.Get(texture.SpriteName, texture.DefinedAt));
        files[$"sprites/{texture.Name}.png"] = PngEncoder.Encode(image);
        var json = new StringBuilder();
        // Width and height are taken from the converted picture, so they agree with the PNG.
        // Doubled braces in the interpolated string come out as single ones.
        json.Append($"{{ \"image\": {JsonText.Str(texture.Name + ".png")}, \"width\": {image.Width}, \"height\": {image.Height}, ");
        json.Append($"\"pixelsPerUnit\": {texture.PixelsPerUnit} }}\n");
        files[$"sprites/{texture.Name}.json"] = JsonText.Utf8(json);
        return new OutputImage(texture.Name, image);
    }
}
