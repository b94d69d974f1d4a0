/*
 * Checks how labels are measured, broken into lines and drawn in three languages. Each test shows
 * or builds a Label and reads its lines, bounds or rendered bytes; a game has to be running for
 * this, even where the label is in no scene.
 */
namespace Tessaline.Tests.Engine;

public class TextTests
{
    /// <summary>
    /// The last column joins the lines with "|", so an empty line shows as "||". At size 20 a width
    /// of 85 holds four full-width characters. Six therefore break as 4 and 2, but five as 3 and 2,
    /// leaving none alone. "四。" moves down together, because a full stop may not begin a line.
    /// Known tags such as &lt;b&gt; vanish, while &lt;c&gt; stays as text.
    /// </summary>
    [Theory]
    [InlineData("en", "one two three", 85, "one two|three")]
    [InlineData("en", "a\n\n<b>b</b> <c>", 85, "a||b <c>")]
    [InlineData("zh", "一二三四五六", 85, "一二三四|五六")]
    [InlineData("zh", "一二三四五", 85, "一二三|四五")]
    [InlineData("zh", "一二三四。五", 85, "一二三|四。五")]
    [InlineData("zh", "一二三「四五」", 85, "一二三|「四五」")]
    [InlineData("zh", "最近表现比较稳定，可以继续保持每日训练。", 270, "最近表现比较稳定，|可以继续保持每日训练。")]
    [InlineData("zh", "正确点击会增加时间并累计连击；", 270, "正确点击会增加时间并累计|连击；")]
    [InlineData("ja", "ボードをすべてクリアしましょう。", 270, "ボードをすべて|クリアしましょう。")]
    [InlineData("ja", "ゴールデンウィーク", 130, "ゴールデン|ウィーク")]
    [InlineData("ja", "タイム 3.5秒", 85, "タイム|3.5秒")]
    [InlineData("ja", "チャレンジ 3回  エンドレス最高 282マス", 330, "チャレンジ 3回|エンドレス最高 282マス")]
    [InlineData("ja", "エンドレス最高 282マス", 150, "エンドレス|最高 282マス")]
    [InlineData("en", "Endless best 282 cells", 170, "Endless|best 282 cells")]
    [InlineData("en", "S2 training restarts at Bronze, with 5 rounds in each of 5 ranks.", 370, "S2 training restarts at Bronze, with|5 rounds in each of 5 ranks.")]
    [InlineData("zh", "随着轮次推进，还会出现圆盘舒尔特。", 284, "随着轮次推进，还会出现圆盘|舒尔特。")]
    [InlineData("zh", "部分圆盘会旋转；随机颜色和点击后保留也会增加挑战。", 284, "部分圆盘会旋转；随机颜色|和点击后保留也会增加挑战。")]
    public void Lines_break_between_phrases_and_keep_a_number_with_its_unit_and_label(
        string language, string text, float width, string lines)
    {
        using var game = TestGame.Show(() => new Node("Text", Place.Center(width, 400), new Label { Text = text, FontSize = 20, Wrap = true }), language);

        Assert.Equal(lines, string.Join('|', game.Find<Label>().Lines));
    }

    [Fact]
    public void Automatic_sizing_shrinks_until_the_text_fits_without_splitting_a_word()
    {
        using var game = Show(new Label { Text = "Extraordinary", FontSize = 40, MinFontSize = 10, Wrap = true }, 120, 200);

        Assert.Equal(["Extraordinary"], game.Find<Label>().Lines);
        // The lower bound shows that shrinking stops about where the word fits the 120, and does
        // not drop straight to the smallest size.
        Assert.InRange(game.Find<Label>().TextBounds.Width, 110, 120);
    }

    [Fact]
    public void All_digits_are_equally_wide_so_that_timers_stand_still()
    {
        using var game = TestGame.StartEmpty();

        // Measures each digit by itself; Distinct leaves a single width only if all ten are
        // exactly equal.
        Assert.Single("0123456789".Select(digit => new Label { Text = $"{digit}", Bold = true }.PreferredWidth).Distinct());
    }

    [Fact]
    public void Japanese_gets_its_own_glyph_forms()
    {
        using var game = Show(new Label { Text = "今", FontSize = 200 }, 300, 300);
        byte[] chinese = game.Render().Bytes;

        // Text, size and place stay the same, so different bytes can only come from the glyph
        // chosen for the new locale.
        game.Host.Strings.Locale = "ja";

        Assert.NotEqual(chinese, game.Render().Bytes);
    }

    private static TestGame Show(Label label, float width, float height) =>
        TestGame.Show(() => new Node("Text", Place.Center(width, height), label));
}
