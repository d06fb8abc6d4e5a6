using System.Globalization;
using System.Text;

namespace Brambleroo.BareLoop;

/// <summary>The space-separated fields of one record line, read one after another.</summary>
public ref struct Fields
{
    private ReadOnlySpan<byte> _rest;

    public Fields(ReadOnlySpan<byte> line) => _rest = line;

    public ReadOnlySpan<byte> Next()
    {
        var space = _rest.IndexOf((byte)' ');
        var field = space < 0 ? _rest : _rest[..space];
        _rest = space < 0 ? default : _rest[(space + 1)..];
        return field;
    }

    public int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);

    public float Float() => float.Parse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>What is left of the line, as text (a texture's path).</summary>
    public string Rest() => Encoding.UTF8.GetString(_rest);
}
