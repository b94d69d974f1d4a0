namespace Tessaline.Tests.Engine;

public class TextTests
{
    [Theory]
    [InlineData("one two three", "one two|three")]
    [InlineData("一二三四五六", "一二三四|五六")]
    [InlineData("一二三四。五", "一二三|四。五")]
    [InlineData("一二三「四五」", "一二三|「四五」")]
    [InlineData("a\n\n<b>b</b> <c>", "a||b <c>")]
    public void Lines_break_between_words_and_never_strand_punctuation(string text, string lines)
    {
        using var game = Show(new Label { Text = text, FontSize = 20, Wrap = true }, 85, 200);

        Assert.Equal(lines, string.Join('|', game.Find<Label>().Lines));
    }

    [Fact]
    public void Automatic_sizing_shrinks_until_the_text_fits_without_splitting_a_word()
    {
        using var game = Show(new Label { Text = "Extraordinary", FontSize = 40, MinFontSize = 10, Wrap = true }, 120, 200);

        Assert.Equal(["Extraordinary"], game.Find<Label>().Lines);
        Assert.InRange(game.Find<Label>().TextBounds.Width, 110, 120);
    }

    [Fact]
    public void All_digits_are_equally_wide_so_that_timers_stand_still()
    {
        using var game = TestGame.StartEmpty();

        Assert.Single("0123456789".Select(digit => new Label { Text = $"{digit}", Bold = true }.PreferredWidth).Distinct());
    }

    [Fact]
    public void Japanese_gets_its_own_glyph_forms()
    {
        using var game = Show(new Label { Text = "今", FontSize = 200 }, 300, 300);
        byte[] chinese = game.Render().Bytes;

        game.Host.Strings.Locale = "ja";

        Assert.NotEqual(chinese, game.Render().Bytes);
    }

    private static TestGame Show(Label label, float width, float height) =>
        TestGame.Show(() => new Node("Text", Place.Center(width, height), label));
}
