/*
 * Starts test games on an empty stage and adds shared steps to TestGame: finishing a run, syncing,
 * and reading or planting cloud archives. FinishRun saves through the game's own data store, Sync
 * pushes the result to the local cloud, and LocalIds and ArchivedIds then let a test compare the
 * two sides.
 */
using System.IO.Compression;
using System.Text;
using Tessaline.Game.Data;
using Tessaline.Game.TapTap;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;

namespace Tessaline.Tests.Game.TapTap;

/// <summary>A game seen as one installation of the player's, with the short cuts that the platform tests share.</summary>
internal static class Installation
{
    /// <summary>
    /// The stage falls back to a bare node when the caller gives none. The with expression works on
    /// a copy, so the caller's options stay as they were.
    /// </summary>
    public static TestGame Start(TestGameOptions? options = null) =>
        TestGame.Start((options ?? new()) with { Stage = options?.Stage ?? (() => new Node("Empty")) });

    public static TestGame StartSettled(TestGameOptions? options = null)
    {
        var game = Start(options);
        // Lets the work begun at the start finish, so that it does not mix with what the test does
        // next.
        game.Settle();
        return game;
    }

    public static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray, since GZipStream writes its last block and
        // trailer on disposal. ToArray still works on the stream that this closes.
        using (var gzip = new GZipStream(output, CompressionMode.Compress))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    public static string Gunzip(byte[] bytes)
    {
        using var reader = new StreamReader(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }

    extension(TestGame game)
    {
        public TapTapService Account => game.Find<TapTapService>();
        public PlenvikCloudSaveService CloudSave => game.Find<PlenvikCloudSaveService>();

        public IEnumerable<string> LocalIds
        {
            get
            {
                // The data store is static and takes no host, so this game's host has to be
                // current before the read.
                game.Host.MakeCurrent();
                return PlenvikDataStore.LoadRecentSessions(int.MaxValue).Select(session => session.sessionId).Order();
            }
        }

        /// <summary>The one archive, read as any other program would read it.</summary>
        public PlenvikCloudSnapshot Archived
        {
            get
            {
                // Fails when there is no archive and also when there is more than one.
                var record = Assert.Single(game.TapTap.Cloud.Archives());
                return SnapshotJson.Format.Parse<PlenvikCloudSnapshot>(Gunzip(
                    game.TapTap.Cloud.ReadArchive(record.Uuid!, record.FileId!)))!;
            }
        }

        // Sorted like LocalIds, so the two sequences can be compared directly.
        public IEnumerable<string> ArchivedIds => game.Archived.sessionRecords.Select(session => session.sessionId).Order();

        /// <summary>What the game scene does at the end of a run: the save tells the leaderboards and the backup.</summary>
        public void FinishRun(string id, int cleared = 30, int daysAgo = 0)
        {
            // The day key and the end stamp come from this one moment, so they agree; daysAgo: 1
            // gives a run that ended yesterday by the game's clock.
            var end = game.Host.Clock.Now.AddDays(-daysAgo);
            PlenvikDataStore.SaveSession(new SessionRecordData
            {
                sessionId = id,
                seasonId = "S2",
                totalClearedCount = cleared,
                dateKey = RecordTime.DateKey(end.Date),
                endedAtUtc = RecordTime.UtcStamp(end),
            });
        }

        public bool Sync()
        {
            bool succeeded = game.Await(game.CloudSave.ForceSyncNowAsync());
            game.Settle();
            return succeeded;
        }

        // The content goes up as given, without Gzip, so a test can also plant bytes that are no
        // snapshot.
        public void PutArchive(byte[] content, string name = TapTapConfig.CloudArchiveName, string extra = "") =>
            game.TapTap.Cloud.CreateArchive(new ArchiveMetadata(name, "", extra, 0), content);
    }
}
