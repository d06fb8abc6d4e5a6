/*
 * Maps one-character keys to byte slots and slots back to colours. Parse feeds each line that is
 * neither blank nor a comment to Add, which validates it and assigns the next slot in file order.
 * Grid parsing goes from key to slot through SlotOf, while ToRgba goes from slot to colour through
 * ColourOf. Both directions depend on slot 0 being transparent and slot n being entry n - 1.
 */
using System.Globalization;
using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// The game's one palette: at most <see cref="MaxColours"/> colours, each with a one-character key.
/// '.' is always transparent. Lines read "KEY #RRGGBB[AA] name", '#' starts a comment line.
/// </summary>
public sealed class Palette
{
    public const int MaxColours = 32;
    public const char TransparentKey = '.';

    /// <summary>
    /// Holds slots, not list indexes: the first colour is stored as 1. The transparent key is never
    /// in here; TryGetSlot answers it separately.
    /// </summary>
    private readonly Dictionary<char, byte> _slotByKey = new();
    private readonly List<PaletteEntry> _entries = new();

    public IReadOnlyList<PaletteEntry> Entries => _entries;

    public static Palette Parse(IReadOnlyList<SourceLine> lines)
    {
        var palette = new Palette();
        foreach (var line in lines)
        {
            if (line.IsBlank || line.IsComment)
                continue;
            palette.Add(line, line.Tokens());
        }
        if (palette._entries.Count == 0)
            throw new ArtSourceException($"{(lines.Count > 0 ? lines[0].File : "palette")}: the palette has no colours");
        return palette;
    }

    /// <summary>The image slot of a key: 0 for '.', palette index + 1 otherwise.</summary>
    public bool TryGetSlot(char key, out byte slot)
    {
        if (key == TransparentKey)
        {
            slot = IndexedImage.Transparent;
            return true;
        }
        return _slotByKey.TryGetValue(key, out slot);
    }

    /// <summary>
    /// The throwing form of TryGetSlot; the given line is the one the error points to.
    /// </summary>
    public byte SlotOf(char key, SourceLine at)
    {
        if (!TryGetSlot(key, out var slot))
            throw new ArtSourceException(at, $"'{key}' is not a palette key");
        return slot;
    }

    /// <summary>
    /// Slot 3 reads _entries[2]. A slot above the number of entries makes the list indexer throw.
    /// </summary>
    public Rgba ColourOf(byte slot) => slot == IndexedImage.Transparent ? Rgba.Transparent : _entries[slot - 1].Colour;

    public RgbaImage ToRgba(IndexedImage image)
    {
        var result = new RgbaImage(image.Width, image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
                result[x, y] = ColourOf(image[x, y]);
        }
        return result;
    }

    private void Add(SourceLine line, string[] tokens)
    {
        if (tokens.Length < 2)
            throw new ArtSourceException(line, "expected: KEY #RRGGBB [name]");
        if (tokens[0].Length != 1)
            throw new ArtSourceException(line, $"palette key '{tokens[0]}' must be one character");
        var key = tokens[0][0];
        if (key == TransparentKey || key == '#' || char.IsWhiteSpace(key))
            throw new ArtSourceException(line, $"'{key}' cannot be a palette key");
        if (_slotByKey.ContainsKey(key))
            throw new ArtSourceException(line, $"palette key '{key}' is defined twice");
        if (_entries.Count == MaxColours)
            throw new ArtSourceException(line, $"the palette holds at most {MaxColours} colours");
        var name = tokens.Length > 2 ? string.Join(' ', tokens[2..]) : key.ToString();
        // The entry must be added before the slot is stored, because the new count is the slot:
        // the first colour gives 1, leaving 0 for transparency. The limit of 32 keeps the cast to
        // byte lossless.
        _entries.Add(new PaletteEntry(key, ParseColour(line, tokens[1]), name));
        _slotByKey[key] = (byte)_entries.Count;
    }

    private static Rgba ParseColour(SourceLine line, string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw new ArtSourceException(line, $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        // Six digits carry no alpha, so they are shifted up and made opaque: FF8000 becomes
        // FF8000FF. Both forms then unpack alike, red in the top byte and alpha in the lowest.
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        return new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
