namespace Brambleroo.Engine.Animation;

/// <summary>Where an animator is: its state, how far through it (1 = one play through; loops go past 1).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
