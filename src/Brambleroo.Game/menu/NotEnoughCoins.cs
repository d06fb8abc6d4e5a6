namespace Brambleroo.Game;

/// <summary>The not-enough-fruits panel of the purchases.</summary>
public class NotEnoughCoins : MessagePanel
{
    public static NotEnoughCoins? Instance { get; set; }

    protected override void Awake() => Instance = this;
}
