using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

// The timed power-ups' shared state. It is one set for the whole program, counted in frames, and starts
// over whenever a character first becomes active (each level start); respawning does not touch it.
public partial class Player
{
    /// <summary>Frames of a shield, a coin multiplier and a magnet (about 16.7 s at 60 frames a second).</summary>
    public const int ShieldFrames = 1000;
    public const int MultiFrames = 1000;
    public const int MagnetFrames = 1000;
    /// <summary>A boost starts here and ends when the count passes <see cref="BoostEndsAt"/>: 498 frames.</summary>
    public const int BoostFrames = 500;
    public const int BoostEndsAt = 2;
    /// <summary>The short pull after a bonus fruit is revealed.</summary>
    public const int MoreCoinFrames = 50;

    // What is left after a game over: the power-ups wind down within 50 frames; a multiplier runs on.
    public const int ShieldAfterDeath = 40;
    public const int MagnetAfterDeath = 50;
    public const int BoostAfterDeath = 10;
    public const int MoreCoinAfterDeath = 2;

    /// <summary>How much faster than a run the body goes during a speed boost.</summary>
    public const float BoostSpeedFactor = 2f;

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

    /// <summary>The magnet starts (or starts over): fruits near the character fly to it.</summary>
    public static void StartMagnet()
    {
        isMagnet = true;
        counterMagnet = MagnetFrames;
    }

    /// <summary>The short pull of a bonus-fruit reveal starts (or starts over).</summary>
    public static void StartMoreCoinPull()
    {
        isMagnetMore = true;
        counterMoreCoin = MoreCoinFrames;
    }

    /// <summary>The shield look shows (over the boost look) for 1000 frames.</summary>
    public void ShieldAct()
    {
        Shieldboost?.SetActive(false);
        Shield?.SetActive(true);
        counterShield = ShieldFrames;
    }

    /// <summary>Fruits count their multiplied amount for 1000 frames.</summary>
    public void CoinMTAct()
    {
        CoinMulty = true;
        counterMulti = MultiFrames;
    }

    /// <summary>A speed boost to the right; it hides the shield look, though a running shield goes on counting.</summary>
    public void BoostTimer()
    {
        MoveRBoost = true;
        StartBoostLook();
    }

    /// <summary>A speed boost to the left; the left one wins while both run.</summary>
    public void BoostLeftTimer()
    {
        MoveLBoost = true;
        StartBoostLook();
    }

    /// <summary>After a game over: the shield, magnet, boost and bonus pull end within a few frames.</summary>
    public void ShieldMagnetDeact()
    {
        Shield?.SetActive(false);
        counterShield = ShieldAfterDeath;
        counterMagnet = MagnetAfterDeath;
        counterBoost = BoostAfterDeath;
        counterMoreCoin = MoreCoinAfterDeath;
    }

    /// <summary>A right speed boost's direction input: twice a run, facing right.</summary>
    public void MoveRightBoost() => BoostInput(2f);

    /// <summary>A left speed boost's direction input: twice a run, facing left.</summary>
    public void MoveLeftBoost() => BoostInput(-2f);

    /// <summary>
    /// The frame's count-down of the power-ups and their expiries. A missing fruit-animator switch only
    /// skips its own step, so the later expiries still come.
    /// </summary>
    private void TickPowerUps()
    {
        if (counterMagnet > 0) counterMagnet--;
        if (counterShield > 0) counterShield--;
        if (counterMulti > 0) counterMulti--;
        if (counterBoost > 0) counterBoost--;
        if (counterMoreCoin > 0) counterMoreCoin--;
        if (counterMagnet <= 0)
        {
            if (FruitAnimcont.Instance is { IsDestroyed: false } fruits) fruits.AnimEnable();
            isMagnet = false;
        }
        if (counterShield <= 0) Shield?.SetActive(false);
        if (counterMulti <= 0) CoinMulty = false;
        if (counterBoost == BoostEndsAt)
        {
            Shieldboost?.SetActive(false);
            MoveRBoost = MoveLBoost = false;
            StopMove();
        }
        if (counterMoreCoin <= 0) isMagnetMore = false;
    }

    private void StartBoostLook()
    {
        Shieldboost?.SetActive(true);
        Shield?.SetActive(false);
        counterBoost = BoostFrames;
    }

    private void BoostInput(float x)
    {
        if (!isPlaying) return;
        input = new Vector2(x, 0f);
        if (isFacingRight != x > 0f) Flip();
    }

    /// <summary>The way a running boost drives the body (−1 or +1, the left one winning), 0 without one.</summary>
    private static float BoostDirection => MoveLBoost ? -1f : MoveRBoost ? 1f : 0f;
}
