using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Anything in a level that can be hurt: the character, monsters, bosses, projectiles.</summary>
public interface ICanTakeDamage
{
    /// <summary>
    /// Hurts this object by <paramref name="damage"/>, pushed by <paramref name="force"/> (zero for no push).
    /// <paramref name="instigator"/> is the object that dealt the damage; its position tells where the hit came from.
    /// </summary>
    void TakeDamage(float damage, Vector2 force, GameObject instigator);
}
