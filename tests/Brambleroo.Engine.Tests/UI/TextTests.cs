/*
 * Checks how a Text component turns its settings into draw items, from number formats and glyph
 * size to alignment, wrapping, effects and the choice of font. A test adds a Text to an element of
 * an InterfaceScene, sets its properties, calls Build and reads the items back; the number tests
 * read Value directly and need no Build. Where neither screen nor text size is set, one font pixel
 * covers four canvas pixels, which gives the expected 4, 24 and 48.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The digits of a format are a minimum, not a limit: 7 becomes "07" in TwoDigits, while 123
    /// keeps its three digits. The minus sign is not counted among them, so -5 in ThreeDigits
    /// becomes "-005".
    /// </summary>
    [Theory]
    [InlineData(1234, NumberFormats.SevenDigits, "0001234")]
    [InlineData(12345678, NumberFormats.SevenDigits, "12345678")]
    [InlineData(0, NumberFormats.SevenDigits, "0000000")]
    [InlineData(7, NumberFormats.TwoDigits, "07")]
    [InlineData(123, NumberFormats.TwoDigits, "123")]
    [InlineData(5, NumberFormats.ThreeDigits, "005")]
    [InlineData(-5, NumberFormats.ThreeDigits, "-005")]
    [InlineData(1234567, NumberFormats.Plain, "1234567")]
    public void Numbers_show_in_the_formats_the_labels_use(int value, string format, string shown)
    {
        var scene = new InterfaceScene();
        var text = scene.Element("score", Anchor.Center, Vector2.Zero, new Vector2(300f, 50f)).AddComponent<Text>();
        text.SetNumber(value, format);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Showing_the_same_number_again_keeps_the_same_string()
    {
        var scene = new InterfaceScene();
        var text = scene.Element("score", Anchor.Center, Vector2.Zero, new Vector2(300f, 50f)).AddComponent<Text>();
        text.SetNumber(42, NumberFormats.SevenDigits);
        var first = text.Value;
        text.SetNumber(42, NumberFormats.SevenDigits);
        // Compares references, not contents: a repeated call with the same number and format must
        // leave the string object in place.
        Assert.Same(first, text.Value);

        // A repeat is judged by number and format together; going by the number alone would leave
        // "0000042" here.
        text.SetNumber(42, NumberFormats.TwoDigits);
        Assert.Equal("42", text.Value);
        // A direct write to Value must not be mistaken for the last number shown, or the next
        // SetNumber would be skipped and "AB" would stay.
        text.Value = "AB";
        text.SetNumber(42, NumberFormats.TwoDigits);
        Assert.Equal("42", text.Value);
    }

    // Window height, text size, then screen pixels per font pixel (a whole number, the nearest to the wanted size).
    [Theory]
    [InlineData(720, 48f, 4)]
    [InlineData(1080, 48f, 6)]
    [InlineData(1000, 48f, 6)]
    [InlineData(500, 48f, 3)]
    [InlineData(720, 32f, 3)]
    [InlineData(360, 12f, 1)]
    [InlineData(360, 4f, 1)]
    public void Glyphs_are_drawn_whole_font_pixels_large_on_whole_screen_pixels(int windowHeight, float size, int pixel)
    {
        // A line is twelve font pixels high, so the wanted scale is size * height / 720 / 12: size
        // 48 at height 1000 gives 5.56, drawn at 6, and size 32 at 720 gives 2.67, drawn at 3.
        // Size 4 at 360 gives 0.17, which is held at the minimum of 1.
        var scene = new InterfaceScene();
        var text = scene.Element("label", Anchor.Center, new Vector2(0.3f, 0.3f), new Vector2(600f, 100f)).AddComponent<Text>();
        text.Value = "AB1";
        text.Size = size;
        // The extra 37 pixels and the 0.3 offsets put the centre between whole pixels (at height
        // 720 the width is 1317, half of it 658.5), so the rounding check below has something to
        // catch.
        scene.Interface.SetScreenSize(windowHeight * 16f / 9f + 37f, windowHeight);
        scene.Build();

        var glyphs = scene.ItemsOf(text);
        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal((5f * pixel, 11f * pixel), (g.Width, g.Height)));
        Assert.All(glyphs, g => Assert.Equal((MathF.Round(g.X), MathF.Round(g.Y)), (g.X, g.Y)));
        Assert.Equal(6f * pixel, glyphs[1].X - glyphs[0].X);
    }

    [Theory]
    [InlineData(Anchor.TopLeft, 100f, 100f)]
    [InlineData(Anchor.Center, 100f + (400f - 48f) / 2f, 100f + (200f - 48f) / 2f)]
    [InlineData(Anchor.BottomRight, 500f - 48f, 300f - 48f)]
    public void Text_sits_in_its_rectangle_as_its_alignment_says(Anchor alignment, float left, float top)
    {
        // A 48 by 48 text in a 400 by 200 rectangle leaves 352 by 152 free. Center takes half of
        // that, which gives (276, 176), and BottomRight all of it, which gives (452, 252).
        var scene = new InterfaceScene();
        var text = scene.Element("label", Anchor.TopLeft, new Vector2(100f, 100f), new Vector2(400f, 200f)).AddComponent<Text>();
        text.Value = "AB";
        text.Alignment = alignment;
        scene.Build();
        // Two glyphs advancing six font pixels at four screen pixels each: 48 wide, one 48-high line.
        var first = scene.ItemsOf(text)[0];
        Assert.Equal((left, top), (first.X, first.Y));
    }

    [Fact]
    public void Lines_break_at_line_breaks_and_between_words_when_wrapping()
    {
        var scene = new InterfaceScene();
        var text = scene.Element("label", Anchor.TopLeft, Vector2.Zero, new Vector2(60f, 400f)).AddComponent<Text>();
        text.Alignment = Anchor.TopLeft;
        text.Value = "AB A\nB";
        scene.Build();
        // Without wrapping only the line break starts a new line, though "AB A" is 88 canvas
        // pixels wide in a rectangle of 60. The space yields no draw item, hence four entries.
        Assert.Equal(new[] { 0f, 0f, 0f, 48f }, scene.ItemsOf(text).Select(g => g.Y));

        // 60 canvas pixels hold 15 font pixels: "AB" (12) fits, "AB A" (22) does not.
        text.WordWrap = true;
        scene.Build();
        Assert.Equal(new[] { 0f, 0f, 48f, 96f }, scene.ItemsOf(text).Select(g => g.Y));
        Assert.Equal(new[] { 0f, 24f, 0f, 0f }, scene.ItemsOf(text).Select(g => g.X));
    }

    [Theory]
    [InlineData(TextEffect.Shadow, 1)]
    [InlineData(TextEffect.Outline, 8)]
    public void Shadows_and_outlines_draw_behind_the_text_one_font_pixel_away(TextEffect effect, int copies)
    {
        var scene = new InterfaceScene();
        var text = scene.Element("label", Anchor.Center, Vector2.Zero, new Vector2(400f, 100f)).AddComponent<Text>();
        text.Value = "A";
        text.Effect = effect;
        text.EffectColor = Color.Black;
        scene.Build();

        var glyphs = scene.ItemsOf(text);
        Assert.Equal(copies + 1, glyphs.Count);
        var front = glyphs[^1];
        Assert.Equal(Color.White, front.Tint);
        Assert.All(glyphs.Take(copies), g => Assert.Equal(Color.Black, g.Tint));
        // A copy may be off by up to one font pixel (4) on either axis but not by zero on both,
        // which leaves the eight neighbouring positions for an outline.
        Assert.All(glyphs.Take(copies), g => Assert.True(Math.Abs(g.X - front.X) <= 4f && Math.Abs(g.Y - front.Y) <= 4f && (g.X, g.Y) != (front.X, front.Y)));
    }

    // The outline's alpha, then the ring's: where two or more shifted copies would overlap, their alphas stack.
    [Theory]
    [InlineData(0.9f, 0.99f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    public void With_outline_rings_in_the_font_an_outline_is_one_ring_behind_each_glyph(float alpha, float ringAlpha)
    {
        // Two stacked layers of alpha a give 1 - (1 - a) * (1 - a): 0.9 becomes 0.99, 0.5 becomes
        // 0.75 and 1 stays 1.
        var scene = new InterfaceScene(fontJson: InterfaceScene.RingedFontJson);
        Assert.True(scene.Font.HasRings);
        var text = scene.Element("label", Anchor.Center, Vector2.Zero, new Vector2(400f, 100f)).AddComponent<Text>();
        text.Value = "AB";
        text.Effect = TextEffect.Outline;
        text.EffectColor = new Color(0.1f, 0.05f, 0.2f, alpha);
        scene.Build();

        var items = scene.ItemsOf(text);
        Assert.Equal(4, items.Count);
        for (var i = 0; i < 2; i++)
        {
            // Both rings come before both glyphs in the list, so ring i belongs to glyph i + 2 and
            // no ring is drawn over a glyph.
            var (ring, glyph) = (items[i], items[i + 2]);
            Assert.Equal(Color.White, glyph.Tint);
            Assert.Equal((glyph.X - 4f, glyph.Y - 4f, glyph.Width + 8f, glyph.Height + 8f), (ring.X, ring.Y, ring.Width, ring.Height));
            Assert.Equal((0.1f, 0.05f, 0.2f), (ring.Tint.R, ring.Tint.G, ring.Tint.B));
            Assert.Equal(ringAlpha, ring.Tint.A, 4);
        }
        Assert.Equal(16f, items[1].SourceY);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_text_draws_the_font_without_its_outline_in_the_same_place(bool gameHasPlainFont)
    {
        var scene = new InterfaceScene();
        // Only the image name in the JSON differs from the scene's font, so the metrics are equal
        // and the atlas instance tells the two fonts apart.
        var plain = new BitmapFont(SpriteAtlas.Parse(InterfaceScene.FontJson.Replace("font.png", "font_plain.png"), "sprites/font_plain.json"));
        // With no plain font set, the file must also be absent from the content, so that what
        // follows tests the fallback to the ordinary font.
        if (gameHasPlainFont) scene.Runtime.Rendering.PlainFont = plain;
        else Assert.False(scene.Runtime.Content.Exists(scene.Runtime.Rendering.PlainFontPath));
        var outlined = scene.Element("outlined", Anchor.Center, Vector2.Zero, new Vector2(400f, 100f)).AddComponent<Text>();
        var body = scene.Element("body", Anchor.Center, Vector2.Zero, new Vector2(400f, 100f)).AddComponent<Text>();
        outlined.Value = body.Value = "AB 1";
        body.Plain = true;
        scene.Build();

        var expected = gameHasPlainFont ? plain.Atlas : scene.Font.Atlas;
        Assert.All(scene.ItemsOf(body), g => Assert.Same(expected, g.Atlas));
        Assert.Equal(scene.ItemsOf(outlined).Select(g => (g.X, g.Y, g.Width, g.Height)), scene.ItemsOf(body).Select(g => (g.X, g.Y, g.Width, g.Height)));
        Assert.Equal(outlined.PreferredWidth, body.PreferredWidth);
    }

    [Fact]
    public void Without_a_font_atlas_text_is_left_to_the_platform_font()
    {
        var scene = new InterfaceScene(withFont: false);
        var text = scene.Element("label", Anchor.TopLeft, Vector2.Zero, new Vector2(400f, 100f)).AddComponent<Text>();
        text.Value = "Score";
        text.Alignment = Anchor.Right;
        scene.Interface.SetScreenSize(1920f, 1080f);
        scene.Build();

        // The whole string goes out as one item, with its alignment passed on instead of applied.
        // At height 1080 the scale is 1.5, so the default size 48 becomes 72 and the 400 by 100
        // element becomes 600 by 150.
        var item = scene.ItemOf(text);
        Assert.Equal(InterfaceDrawItemKind.Text, item.Kind);
        Assert.Same(text.Value, item.Text);
        Assert.Equal((72f, Anchor.Right), (item.FontSize, item.Alignment));
        Assert.Equal((0f, 0f, 600f, 150f), (item.X, item.Y, item.Width, item.Height));
    }
}
