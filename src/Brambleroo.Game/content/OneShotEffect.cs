using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// The template of a short effect (a pop, a puff, a splash, a burst): an atlas clip played from its first
/// frame where the effect is made, in front of the character, and the object removed after its life.
/// </summary>
internal static class OneShotEffect
{
    public static GameObject Build(Runtime runtime, string name, string atlas, string clip, float life)
    {
        var effect = new GameObject(name);
        var renderer = effect.AddComponent<SpriteRenderer>();
        renderer.Sprite = runtime.Content.Sprite(atlas, clip + "_0");
        renderer.SortingOrder = ProjectileTemplates.SortingOrder;
        ClipAnimator.Add(effect, runtime, atlas, clip);
        effect.AddComponent<AutoDestroy>().destroyAfterTime = life;
        return effect;
    }
}
