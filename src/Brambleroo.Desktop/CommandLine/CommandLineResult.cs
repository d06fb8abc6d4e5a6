namespace Brambleroo.Desktop.CommandLine;

/// <summary>Parsed options, or the reason the command line was refused.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;

    public static CommandLineResult Valid(LaunchOptions options) => new(options, null);

    public static CommandLineResult Invalid(string error) => new(null, error);
}
