using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game.Sandbox;

/// <summary>Fills a radial gauge while its button is held and drains it when let go; shows the share held as a number.</summary>
public class SandboxHoldMeter : Component
{
    public const float SecondsToFill = 2f;

    public Button? Hold;
    public Image? Gauge;
    public Text? Percent;

    protected override void Update()
    {
        if (Gauge is null) return;
        var step = Runtime.Time.UnscaledDeltaTime / SecondsToFill;
        Gauge.FillAmount += Hold is { IsPressed: true } ? step : -step;
        Percent?.SetNumber((int)MathF.Round(Gauge.FillAmount * 100f), NumberFormats.ThreeDigits);
    }
}
