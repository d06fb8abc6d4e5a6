namespace Brambleroo.Game;

/// <summary>A shield for the stock, spent from the heads-up display.</summary>
public class GiveShield : Pickup
{
    public int shieldToAdd = 1;
    public int pointToAdd = 5;

    protected override void Collect(Player character)
    {
        PlaySound();
        Game?.AddShield(shieldToAdd);
        Game?.AddPoint(pointToAdd);
        SpawnEffect();
        GameObject.SetActive(false);
    }
}
