using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The hidden fruit group a bonus fruit or a chest reveals.</summary>
internal static class HiddenGroup
{
    public static void WarnIfUnset(Component revealer, GameObject? group)
    {
        if (group is null)
            revealer.Runtime.Log.Warning($"'{revealer.Name}' ({revealer.GetType().Name}) has no MoreCoin group to reveal; taking it reveals nothing.");
    }
}
