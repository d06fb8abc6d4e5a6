namespace Brambleroo.Engine.Animation;

/// <summary>What a property track changes on the animator's sprite renderer.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>The picture's scale about its pivot (<see cref="Drawing.SpriteRenderer.DrawScale"/>).</summary>
    Scale,

    /// <summary>The picture's offset from its object (<see cref="Drawing.SpriteRenderer.DrawOffset"/>).</summary>
    Offset,

    /// <summary>The tint's alpha.</summary>
    Alpha,
}
