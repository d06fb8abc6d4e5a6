using System.Numerics;

namespace Brambleroo.Game;

// The timed power-ups' shared state. It is one set for the whole program, counted in frames, and starts
// over whenever a character first becomes active (each level start); respawning does not touch it.
public partial class Player
{
    public static int counterMagnet;
    public static int counterShield;
    public static int counterMulti;
    /// <summary>The speed boost ends when this passes 2.</summary>
    public static int counterBoost;
    public static int counterMoreCoin;
    public static bool isMagnet;
    public static bool isMagnetMore;
    public static bool CoinMulty;
    public static bool MoveRBoost;
    public static bool MoveLBoost;
    /// <summary>The last direction operation was to the left (the heads-up display shows the left boost control).</summary>
    public static bool LeftBoost;

    /// <summary>Every power-up inactive: counters 0, flags off.</summary>
    public static void ResetPowerUps()
    {
        counterMagnet = counterShield = counterMulti = counterBoost = counterMoreCoin = 0;
        isMagnet = isMagnetMore = CoinMulty = false;
        MoveRBoost = MoveLBoost = LeftBoost = false;
    }

    /// <summary>A right speed boost's direction input: twice a run, facing right.</summary>
    public void MoveRightBoost() => BoostInput(2f);

    /// <summary>A left speed boost's direction input: twice a run, facing left.</summary>
    public void MoveLeftBoost() => BoostInput(-2f);

    /// <summary>Winds the power-ups down after a death; comes with the power-ups.</summary>
    public void ShieldMagnetDeact() { }

    private void BoostInput(float x)
    {
        if (!isPlaying) return;
        input = new Vector2(x, 0f);
        if (isFacingRight != x > 0f) Flip();
    }
}
