using System.Reflection;

namespace Brambleroo.Engine.Input.Replay;

/// <summary>The controls a replay may name: every name of <see cref="ControlNames"/>.</summary>
public static class ReplayControls
{
    private static readonly string[] Names = typeof(ControlNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public static IReadOnlyList<string> All => Names;

    /// <summary>The control's own name string (exact case), or null when there is no such control.</summary>
    public static string? Find(string name) => Array.Find(Names, n => n == name);
}
