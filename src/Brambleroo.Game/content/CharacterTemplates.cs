using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The three characters: the hero (number 1, owned from the start) and two recoloured runners sold for
/// fruits. Each runner is the hero's template with its own looks, so it runs, jumps and fights exactly as
/// the hero does and every level plays the same with any of them. Maps may place them by class too.
/// </summary>
public static class CharacterTemplates
{
    public const string CardsAtlas = "sprites/cards.json";

    public static readonly CharacterChoice[] All =
    {
        new(1, PlayerTemplate.TemplateName, "Bramble", 0, true, PlayerTemplate.Atlas, PlayerTemplate.AnimatorPath, "portrait_1"),
        new(2, "PlayerFrost", "Frost", 150, false, "sprites/frost.json", "anim/frost.json", "portrait_2"),
        new(3, "PlayerSunny", "Sunny", 300, false, "sprites/sunny.json", "anim/sunny.json", "portrait_3"),
    };

    /// <summary>Registers the runners after the hero (the hero's own template is <see cref="PlayerTemplate"/>'s).</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var choice in All)
        {
            if (choice.Template == PlayerTemplate.TemplateName) continue;
            runtime.Templates.Register(choice.Template, () => PlayerTemplate.Build(runtime, choice.Template, choice.Atlas, choice.Animator));
        }
    }

    /// <summary>The template of <paramref name="choice"/>; a missing one is logged once here and is null.</summary>
    public static GameObject? Template(Runtime runtime, CharacterChoice choice)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(choice);
        if (runtime.Templates.TryGet(choice.Template, out var template)) return template;
        runtime.Log.Warning($"There is no '{choice.Template}' template: {choice.Name} cannot be chosen.");
        return null;
    }
}
