using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A progress bar that fills by itself: <see cref="currentAmount"/> (percent) grows by <see cref="speed"/>
/// percent a second until it reaches 100, each step's whole number going to the debug log, and the image
/// on <see cref="LoadingBar"/> shows the amount as its fill.
/// </summary>
public abstract class LoadingBarFill : Component
{
    public const float Full = 100f;

    // Whole percents as text, made once, so the debug log line costs nothing per frame.
    private static readonly string[] Percents = MakePercents();

    public Transform? LoadingBar;
    /// <summary>The starting fill, in percent; set in the scene.</summary>
    public float currentAmount;
    /// <summary>Percent per second; set in the scene.</summary>
    public float speed;

    [NonSerialized] private Image? _bar;
    [NonSerialized] private bool _warned;

    /// <summary>One frame's step: grows the amount while below 100 (true), else leaves it (false); then shows it.</summary>
    protected bool Advance()
    {
        var growing = currentAmount < Full;
        if (growing)
        {
            currentAmount += speed * Runtime.Time.DeltaTime;
            Runtime.Log.Debug(PercentText((int)currentAmount));
        }
        ShowFill();
        return growing;
    }

    private void ShowFill()
    {
        _bar ??= LoadingBar?.GameObject.GetComponent<Image>();
        if (_bar is null)
        {
            if (!_warned) Runtime.Log.Warning($"{GetType().Name} on '{Name}' has no bar image (LoadingBar); the bar does not fill.");
            _warned = true;
            return;
        }
        _bar.FillAmount = currentAmount / Full;
    }

    private static string PercentText(int percent) =>
        percent >= 0 && percent < Percents.Length ? Percents[percent] : percent.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakePercents()
    {
        var texts = new string[(int)Full + 2];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
