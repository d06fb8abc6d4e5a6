/*
 * Checks two window decisions as plain calculations, with no window opened: the scale of the first
 * window and when the mouse cursor hides.
 */
using Brambleroo.Desktop.Input;
using Brambleroo.Desktop.Window;

namespace Brambleroo.Desktop.Tests.Window;

public class FirstWindowTests
{
    [Theory]
    [InlineData(800, 600, 1)]
    [InlineData(1280, 720, 1)]
    [InlineData(1366, 768, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(2560, 1440, 3)]
    [InlineData(3840, 2160, 5)]
    [InlineData(320, 200, 1)]
    public void The_first_window_is_the_largest_whole_multiple_of_the_view_that_fits_the_screen_with_room_to_spare(int width, int height, int scale)
    {
        // The 320x200 row shows the scale does not drop below 1, however small the screen.
        Assert.Equal(scale, WindowPlacementKeeper.LargestScale(width, height));
    }

    [Theory]
    [InlineData(false, 2.0, false, true)]
    [InlineData(false, 0.5, false, false)]
    [InlineData(true, 5.0, false, false)]
    [InlineData(false, 5.0, true, false)]
    public void The_cursor_hides_in_play_once_the_mouse_rests(bool menuOpen, double stillFor, bool buttonHeld, bool hidden)
    {
        // An open menu or a held button keeps the cursor visible even after 5 seconds at rest.
        Assert.Equal(hidden, CursorHider.ShouldHide(menuOpen, stillFor, buttonHeld));
    }
}
