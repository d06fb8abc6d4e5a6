using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game.Tests.Options;

/// <summary>Walks the keyboard focus with the four arrows from every button it reaches, as a player trying every way would.</summary>
public static class FocusWalk
{
    private static readonly string[] Directions = { ControlNames.MenuUp, ControlNames.MenuDown, ControlNames.MenuLeft, ControlNames.MenuRight };

    /// <summary>Every button the arrows reach from <paramref name="first"/>; <paramref name="press"/> presses a control and runs its frames.</summary>
    public static List<Button> Reachable(InterfaceWorld ui, Button first, Action<string> press)
    {
        var seen = new List<Button> { first };
        for (var i = 0; i < seen.Count; i++)
            foreach (var direction in Directions)
            {
                ui.Focus(seen[i]);
                press(direction);
                if (ui.Focused is { } next && !seen.Contains(next)) seen.Add(next);
            }
        ui.Focus(first);
        return seen;
    }

    /// <summary>The usable buttons a player sees under <paramref name="root"/> and may focus (the ones covered by a question or another screen do not count).</summary>
    public static List<Button> Buttons(GameObject root)
    {
        var ui = root.Runtime!.Input.Interface;
        ui.UpdateLayout();
        return root.Runtime.FindObjectsOfType<Button>()
            .Where(b => b.CanInteract && b.Navigable && (b.Control is null || b.NavigableWithControl) && IsUnder(b.Transform, root.Transform)
                && ui.ButtonAt(b.CanvasRect.Center) == b)
            .ToList();
    }

    public static IEnumerable<string> Names(IEnumerable<Button> buttons) => buttons.Select(b => b.GameObject.Name).Order();

    private static bool IsUnder(Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }
}
