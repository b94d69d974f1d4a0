/*
 * Checks how the game picks its language, looks up texts and falls back when a text is missing or
 * cannot be filled in. The language comes from the device at the first start, and later from
 * SetSelectedLocaleByCode, which the labels already on screen must follow.
 */
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Tests.Game.Settings;

public class LocalizationTests
{
    /// <summary>
    /// Regional codes are reduced to their language, and a language without a table, such as
    /// Korean, becomes English. It is the reduced code that gets stored.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "zh", "超过了 70% 的玩家")]
    [InlineData("ja-JP", "ja", "70% のプレイヤーを上回りました")]
    [InlineData("ko", "en", "Better than 70% of players")]
    public void The_first_start_speaks_and_stores_the_language_of_the_device(string device, string code, string text)
    {
        using var game = TestGame.StartEmpty(device);

        Assert.Equal(code, game.Host.Preferences.GetString(SettingsData.KEY_LANGUAGE));
        Assert.Equal(text, Get(Keys.ResultComparePlayers, "fallback", ("percentile", 70)));
        Assert.Equal("12.50s", FormatSeconds(12.5f));
        // A time of zero counts as no time at all and shows the placeholder, not "0.00s".
        Assert.Equal("--", FormatSecondsOrPlaceholder(0));
    }

    /// <summary>
    /// Case, underscores and regions are smoothed out, and "jp" is accepted for "ja". The first
    /// result keeps an unsupported code such as "fr", while the second turns it into "en".
    /// </summary>
    [Theory]
    [InlineData("ZH_tw", "zh", "zh")]
    [InlineData("jp", "ja", "ja")]
    [InlineData("en-GB", "en", "en")]
    [InlineData("fr", "fr", "en")]
    [InlineData("", "", "en")]
    public void Locale_codes_are_normalised(string code, string normal, string supported) =>
        Assert.Equal((normal, supported), (NormalizeLocaleCode(code), NormalizeSupportedLocaleCode(code)));

    [Fact]
    public void What_the_table_cannot_give_falls_back()
    {
        using var game = TestGame.StartEmpty("ja");

        // An unknown key is not reported as a problem, and the variables are still filled into the
        // fallback.
        Assert.Equal("3 left", Get("no.such.key", "{count} left", ("count", 3)));
        // The game runs in Japanese but the Japanese text is empty, so the English one is used and
        // not the Chinese.
        Assert.Equal("English", Localize("", "中文", "English", ""));
        Assert.Empty(game.Problems);

        // A Guid does not fit the text for seconds, so resolving it fails. The caller still gets
        // the fallback, and this time one problem is logged.
        Assert.Equal("fallback", Get(Keys.SecondsValue, "fallback", ("value", Guid.Empty)));
        Assert.StartsWith("[PlenvikLocalization] Failed to resolve key 'ui.value.seconds': ", Assert.Single(game.Problems));
    }

    [Fact]
    public void The_menu_labels_are_found_by_name_and_follow_the_language()
    {
        // The first StartButton has no label, so the search has to go on to the second. The
        // history button carries its label on a child node.
        using var game = TestGame.Show(() => new Node("Menu", new MenuSceneLocalizationController(),
            new Node("StartButton"), new Node("StartButton", new Label()), new Node("button_history", new Node("Caption", new Label()))));
        Assert.Equal(["Training", "History"], game.ShownLabels.Select(label => label.Text));

        SetSelectedLocaleByCode("zh-Hans");

        Assert.Equal(["训练模式", "历史"], game.ShownLabels.Select(label => label.Text));
    }

    [Fact]
    public void Formatting_the_timer_allocates_little()
    {
        using var game = TestGame.StartEmpty();
        // The first call takes care of any one-time work, which would otherwise fall into the
        // measured span.
        FormatSeconds(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        FormatSeconds(123.45f);

        // The limit of 200 bytes includes the returned string itself. The counter covers only this
        // thread, so work on others does not disturb it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200);
    }
}
