namespace Brambleroo.Engine.Physics;

/// <summary>How a force given to a body acts.</summary>
public enum ForceMode2D
{
    /// <summary>Acts for the next physics step only: the velocity changes by force / mass × step time.</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    Impulse,
}
