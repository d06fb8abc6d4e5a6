namespace Brambleroo.Game;

/// <summary>The character's process-wide statics: the scene-wide instances and the power-up state with the two power-up drivers.</summary>
public static class PlayerStatics
{
    public static void ResetAll()
    {
        Player.Instance = null;
        Player.ResetPowerUps();
        PlHealthbar.Instance = null;
        PlayHold.Instance = null;
        FruitAnimcont.Instance = null;
        MoveFast.Instance = null;
    }
}
