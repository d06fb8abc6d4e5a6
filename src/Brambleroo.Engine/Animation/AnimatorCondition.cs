namespace Brambleroo.Engine.Animation;

/// <summary>One test of a transition on the parameter at index <see cref="Parameter"/>.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If or AnimatorConditionMode.Trigger => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
