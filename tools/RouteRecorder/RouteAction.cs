namespace Brambleroo.Tools.RouteRecorder;

/// <summary>Press a control (<see cref="Down"/>), let it go, or press it and let it go <see cref="HoldFrames"/> frames later.</summary>
public sealed record RouteAction(string Control, bool Down, int HoldFrames);
