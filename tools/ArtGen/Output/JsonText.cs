using System.Globalization;
using System.Text;

namespace Brambleroo.Tools.ArtGen.Output;

/// <summary>
/// Formatting helpers for the JSON we write by hand: fixed layout, invariant numbers, '\n' line ends,
/// so the files are byte-for-byte the same everywhere.
/// </summary>
internal static class JsonText
{
    public static string Str(string value)
    {
        var builder = new StringBuilder("\"");
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case < ' ': builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: builder.Append(c); break;
            }
        }
        return builder.Append('"').ToString();
    }

    public static string Num(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Bool(bool value) => value ? "true" : "false";

    public static byte[] Utf8(StringBuilder builder) => new UTF8Encoding(false).GetBytes(builder.ToString());
}
