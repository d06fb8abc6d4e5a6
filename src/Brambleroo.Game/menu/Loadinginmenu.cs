namespace Brambleroo.Game;

/// <summary>The loading overlay's bar: it only fills, and stays full once it gets there.</summary>
public class Loadinginmenu : LoadingBarFill
{
    protected override void Update() => Advance();
}
