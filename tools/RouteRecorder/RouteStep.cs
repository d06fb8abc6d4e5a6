namespace Brambleroo.Tools.RouteRecorder;

/// <summary>One line of a route: wait until <see cref="Condition"/> holds, then do <see cref="Actions"/> at once.</summary>
public sealed record RouteStep(int Line, RouteCondition Condition, IReadOnlyList<RouteAction> Actions);
