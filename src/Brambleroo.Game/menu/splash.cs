using System.Collections;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>The first scene's timer: after two seconds of game time it replaces the scene with "loading".</summary>
// The game's scenes name this component in lower case.
#pragma warning disable CS8981
public class splash : Component
{
    public const float ShowSeconds = 2f;
    public const string NextScene = "loading";

    protected override void Start() => StartRoutine(LoadAfterWait());

    private IEnumerator LoadAfterWait()
    {
        yield return Wait.Seconds(ShowSeconds);
        Runtime.Scenes.Load(NextScene);
    }
}
#pragma warning restore CS8981
