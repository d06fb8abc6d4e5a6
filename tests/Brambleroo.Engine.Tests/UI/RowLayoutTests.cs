/*
 * Checks that a row places its children one after another by the width they take up, so a longer
 * text moves what follows it once a frame and a build have run.
 */
using System.Numerics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class RowLayoutTests
{
    [Fact]
    public void A_longer_count_pushes_what_follows_it_along_and_hidden_children_take_no_room()
    {
        var scene = new InterfaceScene();
        var row = scene.Element("row", Anchor.TopLeft, new Vector2(16f, 100f), new Vector2(600f, 48f));
        var layout = row.AddComponent<RowLayout>();
        scene.AddImage("icon", Anchor.TopLeft, Vector2.Zero, new Vector2(64f, 48f), row);
        // At 500 pixels wide, this child would push the last image far to the right if it were
        // counted.
        var hidden = scene.AddImage("hidden", Anchor.TopLeft, Vector2.Zero, new Vector2(500f, 48f), row);
        hidden.GameObject.SetActive(false);
        // The element is 10 wide, but the row must go by the text itself: "11" takes 2 x 24 = 48.
        var count = scene.Element("count", Anchor.TopLeft, Vector2.Zero, new Vector2(10f, 48f), row).AddComponent<Text>();
        count.Size = 48f;
        var next = scene.AddImage("next", Anchor.TopLeft, Vector2.Zero, new Vector2(64f, 48f), row);

        // Four pixels of font per line pixel at size 48: six-pixel glyphs are 24 canvas pixels apart.
        count.Value = "11";
        scene.Frame();
        scene.Build();
        var shortLeft = next.RectTransform.CanvasRect.X;
        count.Value = "11111";
        scene.Frame();
        scene.Build();

        Assert.Equal(16f + 64f + layout.Spacing + 12f * 4f + layout.SpacingAfterText, shortLeft, 1);
        Assert.Equal(shortLeft + 3 * 24f, next.RectTransform.CanvasRect.X, 1);
    }
}
