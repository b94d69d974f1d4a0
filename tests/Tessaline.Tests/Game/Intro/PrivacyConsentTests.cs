using Tessaline.Engine.Java;
using Tessaline.Game.Common;
using Tessaline.Game.Intro;
using Tessaline.Game.TapTap;
using Tessaline.Platform.Android;
using Tessaline.Tests.Game.TapTap;
using static Tessaline.Game.Intro.PrivacyConsentController;

namespace Tessaline.Tests.Game.Intro;

public class PrivacyConsentTests
{
    [Theory]
    [InlineData("en", "Agree")]
    [InlineData("zh-CN", "同意")]
    [InlineData("ja", "同意する")]
    public void TheNoticeComesBeforeTheIntroAndOnlyOnce(string language, string agree)
    {
        using var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, Language = language, NewPlayer = true });
        // Long enough for the intro to begin by itself, so its node being inactive afterwards
        // shows that the unanswered notice holds it back.
        game.Wait(6);
        Assert.True(game.Shows(game.DataFolder));
        Assert.False(game.Find<LogoIntroController>().Node.IsActive);

        game.Click(agree);
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu, 4);
        Assert.Equal(ConsentVersion, game.Host.Preferences.GetString(ConsentVersionKey));

        // Nothing is clicked after the restart: the stored version alone has to carry the start
        // through to the menu.
        game.Restart();
        Assert.False(game.CanClick(agree));
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu, 4);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData("en", null, "Backups go there too")]
    [InlineData("en", "elsewhere", "Backups go into this folder:")]
    [InlineData("zh-CN", "elsewhere", "备份保存在这个文件夹中：")]
    [InlineData("ja", "elsewhere", "バックアップは次のフォルダーに保存されます。")]
    [InlineData("en", "inside", "Backups go there too")]
    public void TheNoticeNamesTheFolderThatBackupsGoTo(string language, string? cloud, string saying)
    {
        using var elsewhere = new TemporaryFolder();
        using var data = new TemporaryFolder();
        // A cloud folder below the data folder counts as the same place: "inside" expects the
        // wording of the null case, and only "elsewhere" expects a second path on the notice.
        string? cloudFolder = cloud switch { "elsewhere" => elsewhere.Path, "inside" => Path.Combine(data.Path, "backups"), _ => null };
        using var game = TestGame.Start(new TestGameOptions
        {
            Scene = SceneNames.Start,
            Language = language,
            NewPlayer = true,
            DataFolder = data.Path,
            CloudFolder = cloudFolder,
        });
        game.Wait(6);

        Assert.True(game.Shows(saying));
        Assert.Equal(cloud == "elsewhere", game.Shows(elsewhere.Path));
        Assert.Empty(game.TextFaults());
    }

    [Fact]
    public void DecliningQuitsAndAsksAgainNextTime()
    {
        using var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, NewPlayer = true });
        game.Click("Decline");
        game.Wait(6);
        Assert.True(game.Host.QuitRequested);
        Assert.Equal(SceneNames.Start, game.Host.Scenes.ActiveName);

        // A refusal is not remembered, so the next launch puts the question again.
        game.Restart();
        Assert.True(game.CanClick("Agree"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"PRIVACY_CONSENT_VERSION\": \"2026-0")]
    [InlineData("[20260518]")]
    [InlineData(null)]
    public void ADamagedOrUnwritableRecordCostsOneQuestionOnly(string? damagedRecord)
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Scene = SceneNames.Start,
            NewPlayer = true,
            Prepare = host =>
            {
                // Prepare puts the record in place before the game reads it. The null case makes a
                // folder of that name, which can be neither read nor written as a file; other
                // cases are JSON cut off within a string and an array instead of an object.
                string path = Path.Combine(Directory.CreateDirectory(host.PlatformFolder).FullName, AndroidPrefsName + ".json");
                if (damagedRecord is null)
                    Directory.CreateDirectory(path);
                else
                    File.WriteAllText(path, damagedRecord);
            },
        });
        game.Click("Agree");
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu, 4);
        // A folder in the record's place is no file to read, write or keep aside: it is left alone.
        Assert.StartsWith(damagedRecord is null ? "[Preferences] Skipped what is no plain file: " : "[Preferences] Failed to",
            Assert.Single(game.Problems));

        // The record is spoilt again for this start, but the game's own copy of the answer stands.
        game.Restart();
        // Nothing is clicked in this run, so a question put again would keep the menu from opening
        // and end in a timeout.
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu, 4);
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("platform/" + AndroidPrefsName + ".json")]
    public void An_answer_behind_a_link_is_neither_read_nor_written_and_the_link_stays(string file)
    {
        using var data = new TemporaryFolder();
        using var elsewhere = new TemporaryFolder();
        string theirs = Path.Combine(elsewhere.Path, "answer.json");
        // The target holds a valid acceptance, so following the link would skip the notice and
        // leave no Agree to click. In this raw string single braces are literal and double braces
        // insert a value.
        File.WriteAllText(theirs, $$"""{ "{{ConsentVersionKey}}": "{{ConsentVersion}}" }""");
        string place = Path.Combine(data.Path, file);
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        File.CreateSymbolicLink(place, theirs);
        byte[] before = File.ReadAllBytes(theirs);

        using var game = TestGame.Start(new TestGameOptions { DataFolder = data.Path, Scene = SceneNames.Start, NewPlayer = true });
        game.Click("Agree");
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu, 4);
        // Agreeing and saving a changed setting give both files a reason to be written. The
        // comparison has to come after WaitForDisk, or a write still under way would go unseen.
        game.Host.Preferences.SetInt("AnySetting", 1);
        game.Host.Preferences.Save();
        game.WaitForDisk();

        Assert.Equal(before, File.ReadAllBytes(theirs));
        // Equal bytes would also result if a save had replaced the link with a plain file, so the
        // link itself is checked too.
        Assert.Equal(theirs, new FileInfo(place).LinkTarget);
        Assert.Equal($"[Preferences] Skipped what is no plain file: {place}", Assert.Single(game.Problems));
    }

    [Theory]
    [InlineData("Agree")]
    [InlineData("Decline")]
    public void Nothing_reaches_the_cloud_folder_before_the_player_agrees(string answer)
    {
        using var data = new TemporaryFolder();
        using var clouds = new TemporaryFolder();
        // The earlier run leaves a finished classic game to back up. It has a cloud folder of its
        // own, so the one under test does not exist until something creates it.
        using (var earlier = TestGame.Start(new TestGameOptions { DataFolder = data.Path, CloudFolder = Path.Combine(clouds.Path, "earlier") }))
        {
            earlier.WinClassic();
            earlier.WaitForDisk();
        }
        // Still signed in, but the answer went with preferences that were damaged and set aside.
        File.WriteAllText(Path.Combine(data.Path, "preferences.json"), "{ \"PRIVACY_CONSENT");
        string cloud = Path.Combine(clouds.Path, "backup");
        using var game = TestGame.Start(new TestGameOptions { DataFolder = data.Path, CloudFolder = cloud, Scene = SceneNames.Start });

        game.Wait(10);
        Assert.True(game.Shows("Your privacy"));
        Assert.False(Directory.Exists(cloud));

        game.Click(answer);
        if (answer == "Decline")
        {
            game.Wait(3);
            Assert.True(game.Host.QuitRequested);
            Assert.False(Directory.Exists(cloud));
            // Assert.All also passes on an empty list: the damaged preferences may be reported,
            // but no other problem is accepted.
            Assert.All(game.Problems, problem => Assert.StartsWith("[Preferences] Failed to read", problem, StringComparison.Ordinal));
            return;
        }
        // Nothing is played in this run, so the archived session with its taps and the leaderboard
        // entry must both come from the earlier win, sent once the player has agreed.
        game.Settle();
        Assert.NotEmpty(Assert.Single(game.Archived.sessionRecords).tapEvents);
        Assert.NotEmpty(game.TapTap.Cloud.Entries(TapTapConfig.Classic5x5TimeLeaderboardId));
    }

    /// <summary>
    /// Either copy is enough if it matches exactly. A stored "2025-01-01" beside a record of
    /// ConsentVersion is accepted, and the stored value is brought up to ConsentVersion; beside
    /// "2026-05-17" it is refused and stays as it was. A trailing space spoils the match as well. A
    /// null record makes getString throw, which gives no warning when the stored value already
    /// matches and one warning in the last row.
    /// </summary>
    [Theory]
    [InlineData(ConsentVersion, null, true, 0)]
    [InlineData("2025-01-01", ConsentVersion, true, 0)]
    [InlineData("2025-01-01", "2026-05-17", false, 0)]
    [InlineData("", ConsentVersion + " ", false, 0)]
    [InlineData("", "", false, 0)]
    [InlineData("", null, false, 1)]
    public void OnlyTheExactVersionCounts(string stored, string? androidRecord, bool accepted, int warnings)
    {
        using var game = TestGame.StartEmpty();
        game.Host.Preferences.SetString(ConsentVersionKey, stored);
        var record = new JavaStandIn { Methods = { ["getString"] = _ => androidRecord ?? throw new JavaException("broken") } };
        var activity = new JavaStandIn { Methods = { ["getSharedPreferences"] = _ => record } };
        var player = new JavaStandIn { Fields = { [AndroidClasses.CurrentActivityField] = activity } };
        JavaBridge.Current.Register(AndroidClasses.Player, player);
        // Counted after the registration, so the comparison at the end covers what WaitForConsent
        // opens and must close again, even when getString throws.
        int openBefore = JavaBridge.Current.OpenReferences;

        var wait = game.Find<Canvas>().StartRoutine(WaitForConsent());
        game.Step(5);

        // One flag decides both halves: accepted means the routine has ended and no quit was
        // requested, refused means it is still running after five steps and a quit was requested.
        Assert.Equal((accepted, accepted), (!wait.IsRunning, !game.Host.QuitRequested));
        Assert.Equal(accepted ? ConsentVersion : stored, game.Host.Preferences.GetString(ConsentVersionKey));
        Assert.Equal(warnings, game.Problems.Count());
        Assert.Equal(openBefore, JavaBridge.Current.OpenReferences);
    }
}
