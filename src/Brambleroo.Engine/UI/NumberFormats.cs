namespace Brambleroo.Engine.UI;

/// <summary>The number formats the game's labels use, for <see cref="Text.SetNumber"/> (.NET custom formats).</summary>
public static class NumberFormats
{
    /// <summary>At least seven digits, with leading zeros (scores).</summary>
    public const string SevenDigits = "0000000";

    public const string ThreeDigits = "000";

    public const string TwoDigits = "00";

    /// <summary>Plain decimal.</summary>
    public const string Plain = "";
}
