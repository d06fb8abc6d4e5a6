/*
 * Checks two settings that react to how the player uses the machine: when the touch controls are
 * drawn, and whether losing the window focus pauses the level. Each setting is applied in the
 * prepare step, before the level starts, and a table lists the expected outcome for each case.
 * Presses and focus changes are followed by a frame, so that the game can react before the result
 * is read.
 */
using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Preferences;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Options;

/// <summary>The touch controls that step aside for keyboard players, and the pause when the window loses focus.</summary>
[Collection(GameCollection.Name)]
public class PlayHabitsTests
{
    public static TheoryData<TouchControlsMode, bool, bool, bool> Modes => new()
    {
        // mode, shown at the start, after a key press, after a mouse press
        { TouchControlsMode.Auto, true, false, true },
        { TouchControlsMode.Always, true, true, true },
        { TouchControlsMode.Never, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Touch_controls_follow_the_setting_and_in_auto_the_last_kind_of_press(TouchControlsMode mode, bool atStart, bool afterKey, bool afterMouse)
    {
        using var game = GameHarness.StartLevel(prepare: runtime => runtime.Settings.TouchControls = mode);
        game.RunToPlay();
        var jump = game.Runtime.Find(LevelBaseHud.JumpButtonName)!.GetComponent<Image>()!;
        // Visibility is read from the image's alpha, because hidden touch buttons stay in the
        // scene and can still be used, as the check after the key press confirms.
        bool Shown() => jump.Color.A > 0f;
        Assert.Equal(atStart, Shown());

        game.PressControl(ControlNames.Melee);
        Assert.Equal(afterKey, Shown());
        Assert.True(game.Runtime.Find(LevelBaseHud.JumpButtonName)!.GetComponent<Button>()!.CanInteract);

        // A press in the middle of the view counts as pointer use, which brings the controls back
        // in Auto but not in Never.
        game.Runtime.Input.PointerDown(PointerIds.Mouse, new Vector2(640f, 400f));
        game.Step();
        game.Runtime.Input.PointerUp(PointerIds.Mouse, new Vector2(640f, 400f));
        game.Step();
        Assert.Equal(afterMouse, Shown());
    }

    public static TheoryData<string, bool, bool> FocusLosses => new()
    {
        // when the window loses focus, the setting, paused afterwards
        { "playing", true, true },
        { "playing", false, false },
        { "start", true, false },
        { "dead", true, false },
        { "finished", true, false },
    };

    [Theory]
    [MemberData(nameof(FocusLosses))]
    public void Losing_the_window_focus_pauses_only_while_playing_and_only_when_asked(string when, bool setting, bool paused)
    {
        using var game = GameHarness.StartLevel(prepare: runtime => runtime.Settings.PauseOnFocusLoss = setting);
        // The "start" case skips the run to play, so the focus is lost before the level has begun.
        if (when != "start") game.RunToPlay();
        if (when == "dead") game.LevelManager.KillPlayer();
        if (when == "finished") game.Game.GameFinish();
        game.Step();

        game.Runtime.NotifyApplicationFocus(false);
        game.Step();
        game.Runtime.NotifyApplicationFocus(true);
        game.Step();

        // The focus is back by now, so a pause caused by losing it must last until the player
        // resumes.
        Assert.Equal(paused, game.Level!.Base.PausePanel.ActiveSelf);
        Assert.Equal(paused ? 0f : 1f, game.Runtime.Time.TimeScale);
    }
}
