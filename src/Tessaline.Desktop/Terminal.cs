namespace Tessaline.Desktop;

/// <summary>
/// Where the program's own lines go: the standard output and error. Either may be a file on a disk that is full, or a device
/// that refuses everything, and a line that cannot be shown must cost nothing else; log.txt has the detail of any problem.
/// </summary>
internal static class Terminal
{
    public static void Say(TextWriter stream, string line)
    {
        try
        {
            stream.WriteLine(line);
        }
        catch (Exception)
        {
            // Whatever the stream throws, there is nowhere else to say it.
        }
    }
}
