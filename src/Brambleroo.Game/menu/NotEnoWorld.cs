namespace Brambleroo.Game;

/// <summary>Tells the player a world cannot be paid for.</summary>
public class NotEnoWorld : MessagePanel
{
    public static NotEnoWorld? Instance { get; set; }

    protected override void Awake() => Instance = this;
}
