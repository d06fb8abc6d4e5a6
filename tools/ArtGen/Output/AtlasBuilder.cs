/*
 * Looks up the sprite of each frame, checks the stretch borders, packs the sprites and copies them
 * into one indexed sheet. The palette is applied once, to the finished sheet, and the result goes
 * to the PNG encoder and back to the caller. Frames, images and packed positions are parallel
 * lists: index i means the same frame in all three, and the JSON depends on that. Both outputs are
 * stored in the caller's files dictionary under their relative paths.
 */
using System.Text;
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Packing;
using Brambleroo.Tools.ArtGen.Png;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.ArtGen.Output;

/// <summary>Packs an atlas definition into sprites/NAME.png and sprites/NAME.json.</summary>
public static class AtlasBuilder
{
    public static OutputImage Build(AtlasDefinition atlas, SpriteLibrary library, Palette palette, IDictionary<string, byte[]> files)
    {
        // Keeps the order of atlas.Frames, and a sprite used by two frames is packed twice, once
        // for each.
        var images = atlas.Frames.Select(f => library.Get(f.SpriteName, f.DefinedAt)).ToList();
        // Runs before packing, so a bad border throws before anything is added to files.
        ValidateBorders(atlas, images);
        var packing = ShelfPacker.Pack(images.Select(i => (i.Width, i.Height)).ToList());
        var sheet = new IndexedImage(packing.Width, packing.Height);
        for (var i = 0; i < images.Count; i++)
            sheet.Blit(images[i], packing.Positions[i].X, packing.Positions[i].Y);
        var rgba = palette.ToRgba(sheet);
        files[$"sprites/{atlas.Name}.png"] = PngEncoder.Encode(rgba);
        files[$"sprites/{atlas.Name}.json"] = WriteJson(atlas, images, packing);
        return new OutputImage(atlas.Name, rgba);
    }

    /// <summary>
    /// Makes sure a bordered frame keeps at least one pixel of middle in both directions. Frames
    /// without a border are skipped.
    /// </summary>
    private static void ValidateBorders(AtlasDefinition atlas, List<IndexedImage> images)
    {
        for (var i = 0; i < images.Count; i++)
        {
            if (atlas.Frames[i].Border is not { } b)
                continue;
            // Entries 0 and 2 share the width, 1 and 3 the height. In a sprite 16 wide, 8 + 8 is
            // refused, while 8 + 7 leaves one column.
            if (b[0] + b[2] >= images[i].Width || b[1] + b[3] >= images[i].Height)
                throw new ArtSourceException(atlas.Frames[i].DefinedAt, $"border of '{atlas.Frames[i].Name}' leaves no middle to stretch");
        }
    }

    private static byte[] WriteJson(AtlasDefinition atlas, List<IndexedImage> images, PackResult packing)
    {
        var json = new StringBuilder();
        json.Append("{\n");
        json.Append($"  \"image\": {JsonText.Str(atlas.Name + ".png")},\n");
        json.Append($"  \"width\": {JsonText.Num(packing.Width)},\n");
        json.Append($"  \"height\": {JsonText.Num(packing.Height)},\n");
        json.Append($"  \"pixelsPerUnit\": {JsonText.Num(atlas.PixelsPerUnit)},\n");
        // Each extra field ends with a comma, which is valid because "frames" still follows.
        foreach (var (key, value) in atlas.ExtraFields)
            json.Append($"  {JsonText.Str(key)}: {JsonText.Num(value)},\n");
        json.Append("  \"frames\": [\n");
        for (var i = 0; i < images.Count; i++)
        {
            json.Append("    ").Append(FrameJson(atlas.Frames[i], images[i], packing.Positions[i]));
            // JSON allows no comma after the last element, so the last frame gets only a line end.
            json.Append(i + 1 < images.Count ? ",\n" : "\n");
        }
        json.Append("  ],\n");
        json.Append("  \"animations\": [");
        // Here the separator goes before each entry instead, so an atlas without animations comes
        // out as [] on one line.
        for (var i = 0; i < atlas.Animations.Count; i++)
        {
            json.Append(i == 0 ? "\n" : ",\n").Append("    ").Append(AnimationJson(atlas.Animations[i]));
        }
        json.Append(atlas.Animations.Count > 0 ? "\n  ]\n" : "]\n");
        json.Append("}\n");
        return JsonText.Utf8(json);
    }

    /// <summary>
    /// Position and size come from the packing and the image, the rest from the definition. Border
    /// and advance are left out when null, so a reader must treat both keys as optional.
    /// </summary>
    private static string FrameJson(FrameDefinition frame, IndexedImage image, (int X, int Y) at)
    {
        var text = new StringBuilder();
        text.Append($"{{ \"name\": {JsonText.Str(frame.Name)}, \"x\": {at.X}, \"y\": {at.Y}, \"w\": {image.Width}, \"h\": {image.Height}");
        text.Append($", \"pivotX\": {JsonText.Num(frame.PivotX)}, \"pivotY\": {JsonText.Num(frame.PivotY)}");
        if (frame.Border is { } b)
            text.Append($", \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
        if (frame.Advance is { } advance)
            text.Append($", \"advance\": {JsonText.Num(advance)}");
        return text.Append(" }").ToString();
    }

    private static string AnimationJson(AnimationDefinition animation)
    {
        var frames = string.Join(", ", animation.Frames.Select(JsonText.Str));
        return $"{{ \"name\": {JsonText.Str(animation.Name)}, \"frames\": [{frames}], \"fps\": {JsonText.Num(animation.Fps)}, \"loop\": {JsonText.Bool(animation.Loop)} }}";
    }
}
