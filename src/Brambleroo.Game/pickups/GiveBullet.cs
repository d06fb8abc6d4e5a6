/*
 * Credits shots and points to the game, then hides the pickup.
 */
namespace Brambleroo.Game;

/// <summary>Seeds for the ranged shot.</summary>
public class GiveBullet : Pickup
{
    public int bulletToAdd = 1;
    public int pointToAdd = 5;

    protected override void Collect(Player character)
    {
        PlaySound();
        // With a null Game nothing is credited, yet the pickup still hides.
        Game?.AddBullet(bulletToAdd);
        Game?.AddPoint(pointToAdd);
        SpawnEffect();
        GameObject.SetActive(false);
    }
}
