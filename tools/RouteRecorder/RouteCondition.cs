namespace Brambleroo.Tools.RouteRecorder;

/// <summary>
/// What a route step waits for: the character's x or y past a value, a frame of the scene, a number of
/// frames after the step before, the character standing on ground, or a living object with a component of a
/// given type (a monster) within a distance ahead of the character.
/// </summary>
public sealed record RouteCondition(RouteConditionKind Kind, float Value, string? Target = null)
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
        RouteConditionKind.Ahead => $"ahead {Target} {Value}",
        _ => "start",
    };
}
