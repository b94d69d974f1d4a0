namespace Tessaline.Engine.Text;

/// <summary>
/// How well a line may end before a letter. Chinese and Japanese may end a line next to almost any character, but punctuation
/// forbids some places, a number keeps its unit and, across a space, its label, and a place between phrases reads better than
/// one inside a word. Without a dictionary, a phrase ends at punctuation, at a space, and in Japanese where hiragana give way
/// to kanji or katakana.
/// </summary>
internal static class LineBreaks
{
    private const string NeverFirst = "、。，．：；！？）］｝〕〉》」』】”’…‥・·ー～々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ％.,:;!?)]}%°";
    private const string NeverLast = "（［｛〔〈《「『【“‘([{";
    private const string NumberEnds = "%％°";

    /// <summary>From worst to best. The worse a place, the fuller a line must be to end there rather than at a better one.</summary>
    public enum Fit
    {
        Never,

        /// <summary>Inside a katakana word, or between a number and its label: only when nothing else is on the line.</summary>
        LastResort,

        /// <summary>
        /// Before the character that closes a clause, which most often ends a word of two ("连|击；"), or before hiragana, which
        /// mostly carry a word's ending or a particle ("増|えます").
        /// </summary>
        Awkward,

        /// <summary>Between two Chinese or Japanese characters, which may lie inside a word.</summary>
        Allowed,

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
            return index > 1 && GluesAcrossSpace(letters[index - 2], after) ? Fit.LastResort : Fit.Phrase;
        if (IsDigit(before) && IsWide(after) || IsUnitOfNumber(letters, index))
            return Fit.Never;
        if (!IsWide(before) && !IsWide(after))
            return before.CodePoint == '-' && IsLatin(after) ? Fit.Phrase : Fit.Never;
        if (IsClosing(before) || IsWide(after) && IsIn(NeverLast, after))
            return Fit.Phrase;
        if (IsWide(before) && IsDigit(after) || IsKatakana(before) && IsKatakana(after) || IsInLabelOfNumber(letters, index))
            return Fit.LastResort;
        if (StartsJapanesePhrase(before, after))
            return Fit.Phrase;
        bool endsClause = index + 1 < letters.Count && IsClosing(letters[index + 1]);
        return endsClause || IsHiragana(after) ? Fit.Awkward : Fit.Allowed;
    }

    /// <summary>Whether a letter may not begin a line, so that it stays on the line before.</summary>
    public static bool ClingsToPrevious(Letter letter) => letter.IsSpace || IsIn(NeverFirst, letter);

    // "最高 282", "282 cells", "共 1466 个".
    private static bool GluesAcrossSpace(Letter before, Letter after) =>
        (IsDigit(after) && IsWord(before)) || ((IsDigit(before) || IsIn(NumberEnds, before)) && IsWord(after));

    // "最高 282": the kanji before a number and a space name it.
    private static bool IsInLabelOfNumber(List<Letter> letters, int index)
    {
        const int LongestLabel = 4;
        if (!IsKanji(letters[index - 1]))
            return false;
        int end = index;
        while (end < letters.Count && end - index < LongestLabel && IsKanji(letters[end]))
            end++;
        return end + 1 < letters.Count && letters[end].IsSpace && IsDigit(letters[end + 1]);
    }

    // The katakana after a number are its unit: "282マス".
    private static bool IsUnitOfNumber(List<Letter> letters, int index)
    {
        if (!IsKatakana(letters[index]))
            return false;
        int i = index - 1;
        while (i > 0 && IsKatakana(letters[i]))
            i--;
        return i < index - 1 && IsDigit(letters[i]);
    }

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
