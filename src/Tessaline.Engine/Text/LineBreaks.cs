namespace Tessaline.Engine.Text;

/// <summary>
/// Where a line may end: after a space or hyphen, and next to any Chinese or Japanese character unless punctuation forbids it.
/// </summary>
internal static class LineBreaks
{
    private const string NeverFirst = "、。，．：；！？）］｝〕〉》」』】”’…‥・·ー～々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ％.,:;!?)]}%°";
    private const string NeverLast = "（［｛〔〈《「『【“‘([{";

    public static bool AllowedBetween(Letter before, Letter after)
    {
        if (after.IsSpace || IsIn(NeverFirst, after) || IsIn(NeverLast, before))
            return false;
        return before.IsSpace || IsWide(before) || IsWide(after) || (before.CodePoint == '-' && after.CodePoint is >= 'A' and <= 'z');
    }

    private static bool IsIn(string characters, Letter letter) =>
        letter.CodePoint <= char.MaxValue && characters.Contains((char)letter.CodePoint);

    private static bool IsWide(Letter letter) => letter.CodePoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFFEF) or >= 0x20000;
}
