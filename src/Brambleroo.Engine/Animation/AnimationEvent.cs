namespace Brambleroo.Engine.Animation;

/// <summary>
/// A call made when playback reaches <see cref="Time"/> seconds into a state (the start of a frame): the
/// public method <see cref="MethodName"/> on the animator's object, as <c>GameObject.SendMessage</c> does,
/// with <see cref="Argument"/> when one is given.
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Argument);
