using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>An animator that plays one clip of an atlas for as long as its object lives (templates of level objects and effects).</summary>
internal static class ClipAnimator
{
    public static void Add(GameObject owner, Runtime runtime, string atlas, string clip)
    {
        var json = $$"""{ "atlas": "{{atlas}}", "states": { "{{clip}}": { "clip": "{{clip}}" } } }""";
        try
        {
            owner.AddComponent<Animator>().Controller = AnimatorController.Parse(json, $"templates: {clip}", runtime.Content, runtime.Log);
        }
        catch (FormatException e)
        {
            runtime.Log.Error($"Animator controller {e.Message}");
        }
    }
}
