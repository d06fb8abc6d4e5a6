namespace Brambleroo.Engine.Animation;

/// <summary>A named value an animator's transitions test; bools and triggers hold 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
