namespace Brambleroo.Game;

/// <summary>The notice that the game needs no connection; hidden at start, shown by <see cref="MessagePanel.ShowUp"/>.</summary>
public class NoInternet : MessagePanel
{
    public const string Notice = "Brambleroo needs no connection: everything works offline.";

    public static NoInternet? Instance { get; set; }

    protected override void Awake() => Instance = this;
}
