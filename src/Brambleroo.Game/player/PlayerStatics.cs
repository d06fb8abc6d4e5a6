namespace Brambleroo.Game;

/// <summary>The character's process-wide statics: the scene-wide instances and the power-up state.</summary>
public static class PlayerStatics
{
    public static void ResetAll()
    {
        Player.Instance = null;
        Player.ResetPowerUps();
        PlHealthbar.Instance = null;
        PlayHold.Instance = null;
    }
}
