/*
 * Runs the three not-enough panels through the same two theories, once for each name in Kinds. Add
 * builds the matching component on a fresh holder, with or without a child panel, and puts it into
 * a running menu, while Instance reads the static instance of that kind. Both theories let one
 * frame pass before they look at the component or call it.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public class MessagePanelTests
{
    public static TheoryData<string> Kinds => new() { nameof(NotEnoWorld), nameof(NotEnoWMenu), nameof(NotEnoughCoins) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_message_panel_is_the_instance_starts_hidden_and_shows_and_hides(string kind)
    {
        using var menu = MenuRun.Start();
        var (holder, panel) = Add(menu, kind, withPanel: true);
        var messages = holder.GetComponent<MessagePanel>()!;
        menu.Frames(1);
        Assert.Same(messages, Instance(kind));
        Assert.False(panel!.ActiveSelf);

        messages.ShowUp();
        Assert.True(panel.ActiveSelf);
        messages.Close();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_message_panel_without_its_panel_warns_and_does_nothing(string kind)
    {
        using var menu = MenuRun.Start();
        var (holder, _) = Add(menu, kind, withPanel: false);
        menu.Frames(1);

        holder.GetComponent<MessagePanel>()!.ShowUp();

        // The frame and the ShowUp call together must leave two warnings, so one that is missing
        // or repeated fails the test.
        Assert.Equal(2, menu.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("(Panel)")));
    }

    /// <summary>
    /// A new kind needs its own arm here and in Add, since any other name falls through to
    /// NotEnoughCoins.
    /// </summary>
    private static MessagePanel? Instance(string kind) => kind switch
    {
        nameof(NotEnoWorld) => NotEnoWorld.Instance,
        nameof(NotEnoWMenu) => NotEnoWMenu.Instance,
        _ => NotEnoughCoins.Instance,
    };

    private static (GameObject Holder, GameObject? Panel) Add(MenuRun menu, string kind, bool withPanel)
    {
        var holder = new GameObject(kind + " fixture");
        MessagePanel messages = kind switch
        {
            nameof(NotEnoWorld) => holder.AddComponent<NotEnoWorld>(),
            nameof(NotEnoWMenu) => holder.AddComponent<NotEnoWMenu>(),
            _ => holder.AddComponent<NotEnoughCoins>(),
        };
        GameObject? panel = null;
        if (withPanel)
        {
            panel = new GameObject("Panel");
            panel.Transform.SetParent(holder.Transform, keepWorldPosition: false);
            // Set before the holder enters the runtime, so the component has its panel from its
            // first frame.
            messages.Panel = panel;
        }
        menu.Runtime.Add(holder);
        return (holder, panel);
    }
}
