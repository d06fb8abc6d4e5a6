namespace Brambleroo.Engine.Animation;

public enum AnimatorParameterType : byte
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
