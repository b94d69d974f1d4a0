namespace Tessaline.Engine.Text;

// A number stays with its unit, and with its label; a word before a number in prose is no label.
internal static partial class LineBreaks
{
    private const string NumberEnds = "%％°";

    // "282 cells", "共 1466 个", "最高 282", and "best 282 cells" where a label ends with its number.
    private static bool GluesAcrossSpace(List<Letter> letters, int index)
    {
        var (before, after) = (letters[index - 2], letters[index]);
        if ((IsDigit(before) || IsIn(NumberEnds, before)) && IsWord(after))
            return true;
        return IsDigit(after) && IsWord(before) && (IsWide(before) || EndsItem(letters, index));
    }

    /// <summary>
    /// Whether the number at <c>letters[index]</c>, with the word it counts, ends its text, line or item, as a label's number
    /// does ("Best 164", "Endless best 282 cells"). In prose ("with 5 rounds in each") the word before a number is no label,
    /// and the line may end before the number.
    /// </summary>
    private static bool EndsItem(List<Letter> letters, int index)
    {
        int i = SkipWord(letters, index);
        if (i + 1 < letters.Count && letters[i].IsSpace && IsWord(letters[i + 1]) && !IsDigit(letters[i + 1]))
            i = SkipWord(letters, i + 1);
        return i == letters.Count || letters[i].CodePoint == '\n' || i + 1 < letters.Count && letters[i].IsSpace && letters[i + 1].IsSpace;
    }

    private static int SkipWord(List<Letter> letters, int index)
    {
        while (index < letters.Count && !letters[index].IsSpace && letters[index].CodePoint != '\n')
            index++;
        return index;
    }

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
}
