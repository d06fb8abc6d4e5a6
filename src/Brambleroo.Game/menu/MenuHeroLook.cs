using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// The runner idling on the menu wears the chosen character's looks: whenever the holder's choice changes,
/// its sprite and animator controller are taken from the chosen template. With no choice it stays as built.
/// </summary>
public class MenuHeroLook : Component
{
    [NonSerialized] private GameObject? _shown;

    protected override void Update()
    {
        var picked = CharacterHolder.Instance is { IsDestroyed: false } holder ? holder.CharacterPicked : null;
        if (picked is null || ReferenceEquals(picked, _shown)) return;
        _shown = picked;
        if (GetComponent<SpriteRenderer>() is { } renderer && picked.GetComponent<SpriteRenderer>() is { } looks) renderer.Sprite = looks.Sprite;
        if (GetComponent<Animator>() is { } animator && picked.GetComponent<Animator>() is { Controller: { } controller }) animator.Controller = controller;
    }
}
