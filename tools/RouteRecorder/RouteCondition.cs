namespace Brambleroo.Tools.RouteRecorder;

/// <summary>
/// What a route step waits for: the character's x or y past a value, a frame of the scene, a number of
/// frames after the step before, or the character standing on ground.
/// </summary>
public sealed record RouteCondition(RouteConditionKind Kind, float Value)
{
    public override string ToString() => Kind switch
    {
        RouteConditionKind.XAtLeast => $"x>={Value}",
        RouteConditionKind.XAtMost => $"x<={Value}",
        RouteConditionKind.YAtLeast => $"y>={Value}",
        RouteConditionKind.YAtMost => $"y<={Value}",
        RouteConditionKind.Frame => $"frame {Value}",
        RouteConditionKind.After => $"after {Value}",
        RouteConditionKind.Grounded => "grounded",
        _ => "start",
    };
}
