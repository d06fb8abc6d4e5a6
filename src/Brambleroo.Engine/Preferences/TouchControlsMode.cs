namespace Brambleroo.Engine.Preferences;

/// <summary>When the on-screen run, jump and attack controls show.</summary>
public enum TouchControlsMode
{
    /// <summary>After a mouse or touch press; hidden again after a key or pad press.</summary>
    Auto,
    Always,
    Never,
}
