namespace Brambleroo.Game;

/// <summary>The notice that no advert is ready; hidden at start, shown by <see cref="MessagePanel.ShowUp"/>.</summary>
public class NoadsAvailable : MessagePanel
{
    public const string Notice = "No advert is ready just now. Play on!";

    public static NoadsAvailable? Instance { get; set; }

    protected override void Awake() => Instance = this;
}
