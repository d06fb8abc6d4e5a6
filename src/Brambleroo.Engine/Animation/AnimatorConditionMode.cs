namespace Brambleroo.Engine.Animation;

public enum AnimatorConditionMode : byte
{
    /// <summary>A bool is true, written "name".</summary>
    If,

    /// <summary>A bool is false, written "!name".</summary>
    IfNot,

    /// <summary>A float or int is above the threshold, written "name &gt; 0.1".</summary>
    Greater,

    /// <summary>A float or int is below the threshold, written "name &lt; 0.1".</summary>
    Less,

    /// <summary>An int equals the threshold, written "name == 2".</summary>
    Equals,

    /// <summary>An int differs from the threshold, written "name != 2".</summary>
    NotEqual,

    /// <summary>A trigger is set, written "name"; taking the transition consumes it.</summary>
    Trigger,
}
