namespace Brambleroo.Engine.Input.Replay;

/// <summary>One line of a replay: on frame <see cref="Frame"/> (1 = the first frame played) a control went down or up.</summary>
public readonly record struct ReplayEvent(int Frame, bool Down, string Control)
{
    public const string DownWord = "down";
    public const string UpWord = "up";

    public override string ToString() => $"{Frame} {(Down ? DownWord : UpWord)} {Control}";
}
