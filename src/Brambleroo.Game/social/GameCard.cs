namespace Brambleroo.Game;

/// <summary>One game of the other-games panel: its title, a line about it, its icon (a frame of the ui atlas) and its store link (empty: still to come).</summary>
public sealed record GameCard(string Title, string Line, string Icon, string Link)
{
    public bool HasLink => Link.Length > 0;
}
