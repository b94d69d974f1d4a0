namespace Tessaline.Game.Settings;

/// <summary>Looks up the glyphs of the texts that appear in mid-play ahead of time, so that no frame of a run waits for them.</summary>
public static class PlenvikTmpFontSupport
{
    public const string CommonChineseGlyphs =
        "当前段位青铜白银黄金钻石巅峰第轮最后一错误清盘连击排行榜消除数量再来次返回主页晋升成功已完距离还差格最高本轮"
        + "方块点击后不会消失时间到你停在了数字还有个未找到下一个这里剩余数字的位置按顺序看看它们记住下一次会更快"
        + "タイムアップ数字で終了残り個次のはここです位置を覚えましょうもっと速くなります順番に確認结束训练タップしてトレーニングを終了";

    /// <summary>Every label has the project's font already; this readies the common glyphs in it.</summary>
    public static void ApplyProjectFont(Label? text)
    {
        if (text is not null)
            TryAddCommonChineseGlyphs(FontLibrary.Current);
    }

    /// <summary>Does its work once for each language, as the glyph forms follow the language, once the faces are in.</summary>
    public static void TryAddCommonChineseGlyphs(FontLibrary? font)
    {
        var prepared = Host.Current.Get<PreparedLanguages>();
        string language = PlenvikLocalization.CurrentProjectLocaleCode;
        if (font is not null && !prepared.Contains(language) && font.Prepare(CommonChineseGlyphs))
            prepared.Add(language);
    }

    private sealed class PreparedLanguages : HashSet<string>;
}
