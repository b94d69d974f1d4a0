/*
 * Checks that preferences survive the way to disk and that an unreadable file costs no more than
 * its values. Each test saves through a DiskWriter and then opens a second Preferences on the same
 * path, so what it reads comes from the file and not from memory.
 */
using Tessaline.Engine.Storage;

namespace Tessaline.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly DiskWriter _writer = new(new Disk(), new SynchronizationContext());

    private string FilePath => Path.Combine(_folder.Path, "preferences.json");

    public void Dispose()
    {
        _writer.Dispose();
        _folder.Dispose();
    }

    private Preferences Open() => new(FilePath, _writer, new MainThreadContext());

    private void SaveToDisk(Preferences preferences)
    {
        preferences.Save();
        // Save leaves the writing to the writer, so a reader opened without this wait could find
        // the old file or none.
        Assert.True(_writer.WaitUntilIdle(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void Saved_values_come_back_exactly()
    {
        var written = Open();
        written.SetInt("count", int.MaxValue);
        written.SetFloat("volume", 0.3f);
        written.SetString("name", "泰萨琳 \"x\"");
        SaveToDisk(written);

        var read = Open();

        Assert.Equal((int.MaxValue, 0.3f, "泰萨琳 \"x\""), (read.GetInt("count"), read.GetFloat("volume"), read.GetString("name")));
        // A key that holds a string gives the caller's default when read as an int.
        Assert.Equal(7, read.GetInt("name", 7));
    }

    /// <summary>
    /// An empty file, one cut off inside a name, and valid JSON whose root is no object. In the
    /// second, "count" is complete, yet Has must still deny it: nothing is taken from half a file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"count\": 3, \"na")]
    [InlineData("[3]")]
    public void A_damaged_file_gives_the_defaults_and_is_kept_aside(string damaged)
    {
        File.WriteAllText(FilePath, damaged);

        var preferences = Open();
        Assert.False(preferences.Has("count"));
        preferences.SetInt("count", 1);
        SaveToDisk(preferences);

        Assert.Equal(damaged, File.ReadAllText(FilePath + ".damaged"));
        Assert.Equal(1, Open().GetInt("count"));
    }
}
