namespace Brambleroo.Engine.Input.Replay;

/// <summary>How a replay run ended: whether its goal was reached, and after how many frames.</summary>
public readonly record struct ReplayOutcome(bool Reached, int Frames);
