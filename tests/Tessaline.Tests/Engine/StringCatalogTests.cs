/*
 * Checks that string tables are read beside the frames and that texts switch from fallback to
 * table by themselves. Each table is opened as a HeldFile, which blocks its reader until the test
 * releases it. The test first steps frames with all tables held, then releases them and waits for
 * the real texts to show.
 */
using System.Collections.Concurrent;
using Tessaline.Game.Common;
using Tessaline.Game.Settings;
using Tessaline.Tests.Engine.Audio;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Tests.Engine;

public sealed class StringCatalogTests
{
    [Fact]
    public void A_table_still_being_read_holds_up_no_frame_and_its_texts_follow_when_it_comes()
    {
        // Handed to each HeldFile, which counts the reads made on this thread; there must be none.
        int thread = Environment.CurrentManagedThreadId;
        ConcurrentQueue<HeldFile> tables = [];
        using var game = TestGame.Start(new TestGameOptions
        {
            // No frame waits for a worker, as in a player's game.
            WorkerPatience = TimeSpan.Zero,
            Prepare = host => host.Strings.OpenTable = path =>
            {
                var file = new HeldFile(File.OpenRead(path), thread);
                // Held before it is handed over, so that no read can slip through.
                file.Hold();
                tables.Enqueue(file);
                return file;
            },
            Stage = () => new Node("Canvas", new Canvas(),
                Ui.Text("Name", () => Localize(Keys.ChallengeEndlessName, "还没读到", "Not read yet", "まだ読んでいない"), 30)),
        });

        // Until the tables are in, the texts are their fallbacks, a change of language too.
        foreach (var (language, fallback) in new[] { (Languages.English, "Not read yet"), (Languages.Japanese, "まだ読んでいない") })
        {
            SetSelectedLocaleByCode(language);
            for (int frame = 0; frame < 10; frame++)
            {
                game.Step();
                Assert.True(game.Shows(fallback));
            }
        }
        // Waits until every language's table has been opened, since the loop below can release
        // only those already in the queue.
        Assert.True(SpinWait.SpinUntil(() => tables.Count == Languages.All.Count, TimeSpan.FromMinutes(1)));
        Assert.All(tables, table => Assert.Equal(0, table.ReadsOnOwnThread));

        foreach (var table in tables)
            table.Release();
        // The tables come in their own time, each with the frame after its worker is done.
        foreach (var (language, text) in new[] { (Languages.Japanese, "エンドレス"), (Languages.Chinese, "无限模式") })
        {
            // Chinese was not selected while the tables were held, so its text also shows that a
            // table arrives without its language having been in use.
            SetSelectedLocaleByCode(language);
            Assert.True(SpinWait.SpinUntil(() =>
            {
                game.Step();
                return game.Shows(text);
            }, TimeSpan.FromMinutes(1)));
        }
        foreach (var table in tables)
            table.Dispose();
    }
}
