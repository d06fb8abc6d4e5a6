using Raylib_cs;

namespace Brambleroo.Desktop.Reports;

/// <summary>
/// The box that says where a problem report went: a heading, the folder, and a button that copies the
/// folder's path to the clipboard. Drawn in window pixels at the top left, over everything.
/// </summary>
internal sealed class ReportNotice
{
    private const int Margin = 16;
    private const int Padding = 12;
    private const int HeadingSize = 20;
    private const int PathSize = 20;
    private const int ButtonSize = 20;
    private const int ButtonPadding = 6;
    private const int Gap = 8;

    private static readonly Color Backdrop = new(16, 20, 24, 225);
    private static readonly Color Ink = new(245, 240, 225, 255);
    private static readonly Color ButtonFace = new(70, 110, 60, 255);
    private static readonly Color ButtonHover = new(95, 140, 80, 255);

    private readonly NoticeLine _heading;
    private readonly NoticeLine _path;
    private readonly NoticeLine _copy = new("Copy path", ButtonSize);
    private readonly NoticeLine _copied = new("Copied", ButtonSize);
    private bool _wasCopied;

    public ReportNotice(string heading, string folder)
    {
        _heading = new NoticeLine(heading, HeadingSize);
        _path = new NoticeLine(folder, PathSize);
    }

    public string Folder => _path.Text;

    /// <summary>Draws the box and answers a click on its button (the path goes to the clipboard).</summary>
    public void DrawAndHandleClick()
    {
        var width = Math.Max(_heading.Width, _path.Width) + 2 * Padding;
        var button = ButtonRect();
        var height = (int)(button.Y + button.Height) - Margin + Padding;
        Raylib.DrawRectangle(Margin, Margin, width, height, Backdrop);
        _heading.Draw(Margin + Padding, Margin + Padding, Ink);
        _path.Draw(Margin + Padding, Margin + Padding + HeadingSize + Gap, Ink);
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
        if (hover && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _path.CopyToClipboard();
            _wasCopied = true;
        }
        Raylib.DrawRectangleRec(button, hover ? ButtonHover : ButtonFace);
        (_wasCopied ? _copied : _copy).Draw((int)button.X + ButtonPadding, (int)button.Y + ButtonPadding, Ink);
    }

    private Rectangle ButtonRect()
    {
        var top = Margin + Padding + HeadingSize + Gap + PathSize + Gap;
        var wide = Math.Max(_copy.Width, _copied.Width) + 2 * ButtonPadding;
        return new Rectangle(Margin + Padding, top, wide, ButtonSize + 2 * ButtonPadding);
    }
}
