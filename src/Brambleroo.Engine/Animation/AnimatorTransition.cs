namespace Brambleroo.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Target"/>: taken when every condition holds and,
/// with an exit time, once the current state's normalised time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int target, AnimatorCondition[] conditions, float? exitTime, bool canTransitionToSelf, int[] except)
    {
        Target = target;
        Conditions = conditions;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
        Except = except;
    }

    /// <summary>The index of the state it leads to.</summary>
    public int Target { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Normalised time of the current state (1 = one play through) before which it is not taken.</summary>
    public float? ExitTime { get; }

    /// <summary>Any-state transitions only: may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    /// <summary>Any-state transitions only: the states it is never taken from.</summary>
    public IReadOnlyList<int> Except { get; }
}
