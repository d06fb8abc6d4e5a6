using System.Text;

namespace Brambleroo.Engine.Platform;

/// <summary>An object of a platform class reached through the <see cref="PlatformBridge"/>; its methods are called by name.</summary>
public abstract class PlatformObject
{
    private protected PlatformObject(PlatformBridge bridge, string className)
    {
        Bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }

    private protected PlatformBridge Bridge { get; }

    /// <summary>
    /// Calls a method; its result (a setter's is the object itself), or null for a method that gives nothing.
    /// An unknown method or wrong arguments: one log line and null.
    /// </summary>
    public PlatformObject? Call(string method, params object?[] args)
    {
        Bridge.Record($"{ClassName}#{method}({Describe(args)})");
        if (Invoke(method, args, out var result)) return result;
        Bridge.Fail($"{ClassName} has no method '{method}' taking ({Describe(args)})");
        return null;
    }

    /// <summary>Runs a known method; false when the object has no such method for these arguments.</summary>
    private protected abstract bool Invoke(string method, object?[] args, out PlatformObject? result);

    internal static string Describe(object?[] args)
    {
        var text = new StringBuilder();
        foreach (var arg in args)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(arg switch
            {
                null => "null",
                string s => s.Length > 40 ? s[..40] + "…" : s,
                PlatformObject o => o.ClassName,
                _ => arg.ToString(),
            });
        }
        return text.ToString();
    }
}
