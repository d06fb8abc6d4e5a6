namespace Brambleroo.Game;

/// <summary>
/// One character the player may choose: its number, the template that plays it (whose name gives the
/// identity number the choice is saved as), its name and price on the card, whether it is owned from the
/// start, its atlas and animator, and its portrait in the cards atlas.
/// </summary>
public sealed record CharacterChoice(
    int Id, string Template, string Name, int Price, bool OwnedFromStart, string Atlas, string Animator, string Portrait);
