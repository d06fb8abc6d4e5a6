using System.Collections.Concurrent;
using System.Globalization;

namespace Brambleroo.Engine.UI;

/// <summary>
/// The texts of small whole numbers, made once per format and kept: a counter or clock that changes every
/// second then shows its new value without making a new string.
/// </summary>
public static class NumberStrings
{
    /// <summary>Values from 0 up to this (not included) are kept.</summary>
    public const int KeptBelow = 1024;

    private static readonly ConcurrentDictionary<string, string?[]> ByFormat = new(StringComparer.Ordinal);

    public static string Of(int value, string format)
    {
        if (value is < 0 or >= KeptBelow) return value.ToString(format, CultureInfo.InvariantCulture);
        var kept = ByFormat.GetOrAdd(format, static _ => new string?[KeptBelow]);
        return kept[value] ??= value.ToString(format, CultureInfo.InvariantCulture);
    }
}
