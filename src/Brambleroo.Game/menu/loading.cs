namespace Brambleroo.Game;

/// <summary>The "loading" scene's bar: once it is full it replaces the scene with the main menu, asking once.</summary>
// The game's scenes name this component in lower case.
#pragma warning disable CS8981
public class loading : LoadingBarFill
{
    public const string NextScene = "MainMenu";

    [NonSerialized] private bool _asked;

    protected override void Update()
    {
        if (Advance() || _asked) return;
        // Asked once: a scene list without the menu logs one error, not one a frame.
        _asked = true;
        Runtime.Scenes.Load(NextScene);
    }
}
#pragma warning restore CS8981
