/*
 * Pack fixes one placing order, lays the rectangles out once for each allowed sheet width, and
 * keeps the best result by IsBetter. PackShelves does a single layout and returns null when it
 * grows too tall. Nothing depends on chance or hash order, so equal input gives an equal layout.
 */
namespace Brambleroo.Tools.ArtGen.Packing;

/// <summary>
/// Packs rectangles in rows ("shelves"), tallest first, keeping a transparent gap between neighbours.
/// Tries every power-of-two width and keeps the smallest sheet; ties go to the squarer, then narrower one.
/// </summary>
public static class ShelfPacker
{
    public const int Gap = 1;
    public const int MaxSize = 4096;

    public static PackResult Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        if (sizes.Count == 0)
            throw new ArgumentException("nothing to pack", nameof(sizes));
        // Sorts indices rather than sizes, so positions can be stored under the caller's index.
        // The last key settles equal sizes by input order.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        PackResult? best = null;
        // Starts at a width that holds the widest rectangle, so each one fits on a shelf of its
        // own. If that is already over MaxSize, the loop does not run and the exception below is
        // thrown.
        for (var width = NextPowerOfTwo(sizes.Max(s => s.Width)); width <= MaxSize; width *= 2)
        {
            var candidate = PackShelves(sizes, order, width);
            if (candidate != null && (best == null || IsBetter(candidate, best)))
                best = candidate;
        }
        return best ?? throw new InvalidOperationException($"the frames do not fit in a {MaxSize}x{MaxSize} sheet");
    }

    private static PackResult? PackShelves(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int sheetWidth)
    {
        var positions = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            // The gap after the last rectangle need not fit: in a 16 wide sheet, a 7 is followed
            // by an 8 at x = 8, which ends exactly at 16.
            if (x > 0 && x + w > sheetWidth)
            {
                y += shelfHeight + Gap;
                x = 0;
                shelfHeight = 0;
            }
            positions[i] = (x, y);
            x += w + Gap;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        var height = NextPowerOfTwo(y + shelfHeight);
        return height > MaxSize ? null : new PackResult(sheetWidth, height, positions);
    }

    /// <summary>
    /// With equal areas, 128x128 beats 64x256 on its longer side, and 64x128 beats 128x64 on width.
    /// </summary>
    private static bool IsBetter(PackResult a, PackResult b)
    {
        long areaA = (long)a.Width * a.Height, areaB = (long)b.Width * b.Height;
        if (areaA != areaB)
            return areaA < areaB;
        var sideA = Math.Max(a.Width, a.Height);
        var sideB = Math.Max(b.Width, b.Height);
        return sideA != sideB ? sideA < sideB : a.Width < b.Width;
    }

    private static int NextPowerOfTwo(int value)
    {
        var result = 1;
        while (result < value)
            result *= 2;
        return result;
    }
}
