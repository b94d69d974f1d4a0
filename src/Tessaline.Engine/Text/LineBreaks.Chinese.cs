namespace Tessaline.Engine.Text;

// Without a dictionary, two kinds of Chinese word still show: the short words that join phrases, and foreign names
// written out by their sound.
internal static partial class LineBreaks
{
    /// <summary>Conjunctions, prepositions and adverbs that open a phrase: a line may end before them.</summary>
    private const string PhraseOpeners = "和与并也就都把被从按还再或让每各很及";

    /// <summary>
    /// The characters that Chinese spells foreign names with, by their sound. Two of them side by side are most often one name
    /// ("舒尔特", "泰萨琳"), and otherwise a word: a line ends inside them only when nothing else is on it.
    /// </summary>
    private const string SoundCharacters =
        "阿埃艾奥巴拜贝宾波伯博布达戴丹德迪蒂丁杜厄恩尔菲费芬弗福盖戈格哈赫亨霍吉杰卡凯科克肯库拉莱兰劳勒雷里莉琳卢鲁伦罗洛玛"
        + "迈曼梅蒙米姆莫穆纳奈尼纽努诺欧帕佩皮普齐乔萨塞桑瑟森沙舍施舒斯苏索塔泰坦汤特滕提托瓦威韦维温沃乌西希谢辛雅亚扬耶伊尤约扎詹兹佐";

    // A katakana word is the Japanese way of writing such a name, and holds together the same way.
    private static bool IsInsideName(Letter before, Letter after) =>
        IsKatakana(before) && IsKatakana(after) || IsIn(SoundCharacters, before) && IsIn(SoundCharacters, after);
}
