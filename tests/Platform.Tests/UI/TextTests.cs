/*
 * Checks font metrics, damaged font files and text layout against the UI font found in the content
 * folder. The layout tests place a Text in a box, paint one frame and read the glyph commands
 * through Runs. Expected positions are computed from the same Font that the fixture hands to the
 * UI system, so widths and line heights agree.
 */
using Veyra.Platform.Content;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class TextTests
{
    private static readonly UiFont Font = UiFixture.Font;

    [Fact]
    public void The_font_metrics_come_from_the_shipped_file()
    {
        // The UI font's digits share one width, so counters do not jitter as they change.
        Assert.Equal(1303f / 2048f * 20f, Font.Advance('0', 20f), 3);
        // Metrics scale with the size: 1303 / 2048 * 20 is about 12.72 for each of these digits.
        Assert.Equal(Font.Advance('0', 20f), Font.Advance('7', 20f), 3);
        Assert.Equal(651f / 2048f * 20f, Font.Advance(' ', 20f), 3);
        Assert.True(Font.Advance('W', 20f) > 2 * Font.Advance('i', 20f));
        Assert.Equal((1901f + 483f) / 2048f * 20f, Font.LineHeight(20f), 3);
        // The width of a string is the sum of its advances, with nothing added between this pair.
        Assert.Equal(Font.Advance('H', 10f) + Font.Advance('i', 10f), Font.Measure("Hi", 10f), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(5000)]
    public void A_damaged_font_file_is_a_content_error_naming_the_file(int keptBytes)
    {
        var bytes = File.ReadAllBytes(UiFixture.ContentPath(UiFont.DefaultContentPath));
        // Zero selects bytes that are no font at all; the other rows cut the real file short,
        // after 60 or 5000 bytes.
        var damaged = keptBytes == 0 ? "not a font at all"u8.ToArray() : bytes[..keptBytes];

        var error = Assert.Throws<ContentException>(() => TrueTypeReader.Read(damaged, "Fonts/Broken.ttf"));

        Assert.Contains("Fonts/Broken.ttf", error.Message);
    }

    [Fact]
    public void Wrapped_text_breaks_at_spaces_and_centres_each_line()
    {
        var ui = new UiFixture();
        var text = ui.Place("Objective", Vector2.Zero, new Vector2(300, 200), new Vector2(100, 100)).AddComponent<Text>();
        text.text = "Banish the demons at the old bridge";
        text.fontSize = 30;
        text.alignment = TextAnchor.UpperCenter;

        var runs = Runs(ui.Paint());

        Assert.True(runs.Count > 1);
        // A break replaces the space it falls on, so joining the lines with spaces must restore
        // the text.
        Assert.Equal(text.text, string.Join(" ", runs.Select(r => r.Text)));
        var lineHeight = Font.LineHeight(30);
        for (var i = 0; i < runs.Count; i++)
        {
            var width = Font.Measure(runs[i].Text, 30);
            Assert.True(width <= 300);
            Assert.Equal(100 + (300 - width) / 2, runs[i].Rect.X, 3);
            // Y grows upwards and the box's top edge is 100 + 200 = 300, so each further line sits
            // one line height lower.
            Assert.Equal(300 - lineHeight * i, runs[i].Rect.YMax, 3);
        }
        // Each line is as full as it can be: the next word would not have fitted.
        for (var i = 0; i < runs.Count - 1; i++)
        {
            var next = runs[i + 1].Text.Split(' ')[0];
            Assert.True(Font.Measure(runs[i].Text + " " + next, 30) > 300);
        }
    }

    [Fact]
    public void Unwrapped_text_stays_on_one_line_per_break_and_sits_by_its_alignment()
    {
        var ui = new UiFixture();
        var text = ui.Place("Health", Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Text>();
        text.text = "1250 / 2000\n75%";
        text.fontSize = 20;
        // The eight digits alone take about 102 units at size 20, more than the 100 wide box, so
        // with wrapping off the first line must run past the left edge instead of breaking at a
        // space.
        text.wrap = false;
        text.alignment = TextAnchor.LowerRight;

        var runs = Runs(ui.Paint());

        Assert.Equal(new[] { "1250 / 2000", "75%" }, runs.Select(r => r.Text));
        Assert.Equal(200, runs[1].Rect.XMax, 3);
        // Lower alignment rests the last line on the box's bottom edge, with earlier lines stacked
        // above it.
        Assert.Equal(100, runs[1].Rect.Y, 3);
        Assert.Equal(200, runs[0].Rect.XMax, 3);
    }

    /// <summary>
    /// Keeps the glyph commands in paint order, one per laid-out line in these tests.
    /// </summary>
    private static List<UiDrawCommand> Runs(RecordingUiPainter painter) =>
        painter.Commands.Where(c => c.Kind == UiDrawKind.Glyphs).ToList();
}
