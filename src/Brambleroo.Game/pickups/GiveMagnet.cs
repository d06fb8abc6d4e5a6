namespace Brambleroo.Game;

/// <summary>A magnet for the stock, spent from the heads-up display.</summary>
public class GiveMagnet : Pickup
{
    public int magnetToAdd = 1;
    public int pointToAdd = 5;

    protected override void Collect(Player character)
    {
        PlaySound();
        Game?.AddMagnet(magnetToAdd);
        Game?.AddPoint(pointToAdd);
        SpawnEffect();
        GameObject.SetActive(false);
    }
}
