namespace Tessaline.Engine.Text;

/// <summary>
/// How well a line may end before a letter. Chinese and Japanese may end a line next to almost any character, but punctuation
/// forbids some places, a number keeps its unit and, across a space, its label, and a place between phrases reads better than
/// one inside a word. Without a dictionary, a phrase ends at punctuation, at a space, beside the short Chinese words that join
/// phrases, and in Japanese where hiragana give way to kanji or katakana.
/// </summary>
internal static partial class LineBreaks
{
    private const string NeverFirst = "、。，．：；！？）］｝〕〉》」』】”’…‥・·ー～々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ％.,:;!?)]}%°";
    private const string NeverLast = "（［｛〔〈《「『【“‘([{";

    /// <summary>From worst to best. The worse a place, the fuller a line must be to end there rather than at a better one.</summary>
    public enum Fit
    {
        Never,

        /// <summary>Inside a name written out, or between a number and its label: only when nothing else is on the line.</summary>
        LastResort,

        /// <summary>
        /// Before the character that closes a clause, which most often ends a word of two ("连|击；"), or before hiragana, which
        /// mostly carry a word's ending or a particle ("増|えます").
        /// </summary>
        Awkward,

        /// <summary>Between two Chinese or Japanese characters, which may lie inside a word.</summary>
        Allowed,

        /// <summary>Before a Chinese conjunction, preposition or adverb, which is a word of its own ("颜色|和点击").</summary>
        BeforeWord,

        /// <summary>Between phrases.</summary>
        Phrase,
    }

    /// <summary>How well a line may end before <c>letters[index]</c>, which is not its first letter.</summary>
    public static Fit Before(List<Letter> letters, int index)
    {
        var (before, after) = (letters[index - 1], letters[index]);
        if (after.IsSpace || IsIn(NeverFirst, after) || IsIn(NeverLast, before))
            return Fit.Never;
        if (before.IsSpace)
            return index > 1 && GluesAcrossSpace(letters, index) ? Fit.LastResort : Fit.Phrase;
        if (IsDigit(before) && IsWide(after) || IsUnitOfNumber(letters, index))
            return Fit.Never;
        if (!IsWide(before) && !IsWide(after))
            return before.CodePoint == '-' && IsLatin(after) ? Fit.Phrase : Fit.Never;
        if (IsClosing(before) || IsWide(after) && IsIn(NeverLast, after))
            return Fit.Phrase;
        if (IsWide(before) && IsDigit(after) || IsInsideName(before, after) || IsInLabelOfNumber(letters, index))
            return Fit.LastResort;
        if (StartsJapanesePhrase(before, after))
            return Fit.Phrase;
        bool endsClause = index + 1 < letters.Count && IsClosing(letters[index + 1]);
        if (endsClause || IsHiragana(after))
            return Fit.Awkward;
        return IsIn(PhraseOpeners, after) ? Fit.BeforeWord : Fit.Allowed;
    }

    /// <summary>Whether a letter may not begin a line, so that it stays on the line before.</summary>
    public static bool ClingsToPrevious(Letter letter) => letter.IsSpace || IsIn(NeverFirst, letter);

    // A phrase ends with its particle or ending in hiragana; kanji and katakana side by side mostly make one compound.
    private static bool StartsJapanesePhrase(Letter before, Letter after) => IsHiragana(before) && (IsKanji(after) || IsKatakana(after));

    private static bool IsClosing(Letter letter) => IsWide(letter) && IsIn(NeverFirst, letter) && !IsKana(letter) && letter.CodePoint != '々';

    private static bool IsIn(string characters, Letter letter) =>
        letter.CodePoint <= char.MaxValue && characters.Contains((char)letter.CodePoint);

    private static bool IsWord(Letter letter) => letter.CodePoint <= char.MaxValue
        ? char.IsLetterOrDigit((char)letter.CodePoint)
        : IsWide(letter);

    private static bool IsDigit(Letter letter) => letter.CodePoint is (>= '0' and <= '9') or (>= '０' and <= '９');

    private static bool IsLatin(Letter letter) => letter.CodePoint is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z');

    private static bool IsHiragana(Letter letter) => letter.CodePoint is >= 0x3041 and <= 0x309F;

    private static bool IsKatakana(Letter letter) => letter.CodePoint is (>= 0x30A0 and <= 0x30FF) and not 0x30FB;

    private static bool IsKana(Letter letter) => IsHiragana(letter) || IsKatakana(letter);

    private static bool IsKanji(Letter letter) => letter.CodePoint is (>= 0x3400 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or >= 0x20000;

    private static bool IsWide(Letter letter) => letter.CodePoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFFEF) or >= 0x20000;
}
