using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The not-enough-fruits panel of the purchases (the shop, the character cards, the world buyer).</summary>
public class NotEnoughCoins : MessagePanel
{
    public const string NoPanelLog = "There is no not-enough-fruits panel (NotEnoughCoins) to show.";

    public static NotEnoughCoins? Instance { get; set; }

    protected override void Awake() => Instance = this;

    /// <summary>Shows the panel of <see cref="Instance"/>; without one, a warning and nothing else.</summary>
    public static void Tell(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Instance is { IsDestroyed: false } panel) panel.ShowUp();
        else runtime.Log.Warning(NoPanelLog);
    }
}
