namespace Brambleroo.Game;

/// <summary>A second panel telling the player a world cannot be paid for.</summary>
public class NotEnoWMenu : MessagePanel
{
    public static NotEnoWMenu? Instance { get; set; }

    protected override void Awake() => Instance = this;
}
