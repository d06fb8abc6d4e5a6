using System.Text.Json;

namespace Brambleroo.Engine.Storage;

internal static class StoreJson
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
