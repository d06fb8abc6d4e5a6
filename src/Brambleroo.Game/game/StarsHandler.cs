using System.Globalization;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The level's star rating, on the game manager's object: the share of the fruits present at the start
/// that were collected, one star from 30 %, two from 50 %, three from 80 %. Fruits revealed later count as
/// remaining without having been counted at the start, so leaving them lowers the share (below 0 even).
/// </summary>
public class StarsHandler : Component
{
    public const string FruitTag = "Fruit";
    public const float OneStar = 30f;
    public const float TwoStars = 50f;
    public const float ThreeStars = 80f;
    private static readonly float[] Thresholds = { OneStar, TwoStars, ThreeStars };

    /// <summary>The star images of the level-complete panel (at least three).</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>The number of fruits present when the level started.</summary>
    public int coinsCount;

    protected override void Start()
    {
        coinsCount = Runtime.CountWithTag(FruitTag);
        if (stars.Length < Thresholds.Length)
            Runtime.Log.Warning($"The star rating has {stars.Length} star images instead of {Thresholds.Length}; it shows those there are.");
    }

    /// <summary>Rates the level when it is completed, before the level-complete panel opens. Stars are only ever shown here, never hidden.</summary>
    public void starsAcheived()
    {
        var remaining = Runtime.CountWithTag(FruitTag);
        var percent = (float)(coinsCount - remaining) / coinsCount * 100f;
        Runtime.Log.Info(percent.ToString(CultureInfo.InvariantCulture) + "%");
        for (var i = 0; i < Thresholds.Length && i < stars.Length; i++)
            if (percent >= Thresholds[i]) stars[i]?.SetActive(true);
    }
}
