using Tessaline.Engine.Storage;

namespace Tessaline.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    private string FilePath => Path.Combine(_folder.Path, "preferences.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_come_back_exactly()
    {
        var written = new Preferences(FilePath);
        written.SetInt("count", int.MaxValue);
        written.SetFloat("volume", 0.3f);
        written.SetString("name", "泰萨琳 \"x\"");
        written.Save();

        var read = new Preferences(FilePath);

        Assert.Equal((int.MaxValue, 0.3f, "泰萨琳 \"x\""), (read.GetInt("count"), read.GetFloat("volume"), read.GetString("name")));
        Assert.Equal(7, read.GetInt("name", 7));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"count\": 3, \"na")]
    [InlineData("[3]")]
    public void A_damaged_file_gives_the_defaults_and_is_kept_aside(string damaged)
    {
        File.WriteAllText(FilePath, damaged);

        var preferences = new Preferences(FilePath);
        Assert.False(preferences.Has("count"));
        preferences.SetInt("count", 1);
        preferences.Save();

        Assert.Equal(damaged, File.ReadAllText(FilePath + ".damaged"));
        Assert.Equal(1, new Preferences(FilePath).GetInt("count"));
    }
}
