/*
 * Extends the test harness with a press that lasts over several frames, by sending pointer events
 * at a button's centre and running one frame after each so the game reacts.
 */
using System.Numerics;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hud;

/// <summary>A finger held on a control of the display, and lifted again.</summary>
public static class HudFingers
{
    /// <summary>
    /// Press and release must carry the same pointer id, or the hold would not end.
    /// </summary>
    private const int Finger = 3;

    public static void Hold(this GameHarness game, string buttonName)
    {
        game.Runtime.Input.PointerDown(Finger, Centre(game, buttonName));
        game.Step();
    }

    public static void LetGo(this GameHarness game, string buttonName)
    {
        game.Runtime.Input.PointerUp(Finger, Centre(game, buttonName));
        game.Step();
    }

    private static Vector2 Centre(GameHarness game, string buttonName)
    {
        var button = game.Runtime.Find(buttonName)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"No active button '{buttonName}'.");
        // Layout is brought up to date first, because the rectangle read next depends on it.
        game.Runtime.Input.Interface.UpdateLayout();
        return button.CanvasRect.Center;
    }
}
