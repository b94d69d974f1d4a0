/*
 * Pins down the cloud snapshot's format from both ends: what the encoder writes, what the decoder
 * accepts, the JSON keys, and which snapshots count as worth uploading. The plain output of
 * SnapshotJson is the reference, so the encoder's file has to unzip to it byte for byte and the
 * decoder has to give it back. xUnit makes a new instance of the class for each test case, so each
 * starts with a new player's game and disposes of it.
 */
using System.Text.Json;
using Tessaline.Game.Data;
using Tessaline.Game.TapTap;
using Tessaline.Game.TapTap.Snapshots;

namespace Tessaline.Tests.Game.TapTap;

public sealed class SnapshotFormatTests : IDisposable
{
    private readonly TestGame _game = Installation.Start(new() { NewPlayer = true });

    public void Dispose() => _game.Dispose();

    private static PlenvikCloudSnapshot Decode(byte[] bytes) => SnapshotDecoder.ReadSnapshotBytes(bytes);

    [Fact]
    public void Reused_batches_still_give_one_gzip_stream_of_the_plain_json()
    {
        SampleHistory.Write(_game.Host, sessions: 40, days: 5);
        var all = _game.Await(PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync());
        // The stored sessions have left their boards and taps in their files, where the encoder reads them.
        var sessions = all.sessionRecords;
        var files = RecordStore.Current.SessionFiles();
        // One encoder makes all the writes below, so whatever it keeps from one write meets the
        // next list. A new one for each pass would test no reuse.
        var encoder = new SnapshotEncoder();
        string path = Path.Combine(_game.DataFolder, "snapshot.gz");

        // The lists are a start of 32, all, none, all with one rank name changed in the middle,
        // and all but the first, which moves every session one place forward.
        foreach (var some in new[] { sessions[..32], sessions, [],
            [.. sessions[..20], sessions[20] with { rankName = "青铜" }, .. sessions[21..]], sessions[1..] })
        {
            var snapshot = all with { sessionRecords = some };
            Assert.Equal(0, encoder.Write(snapshot, path, files).Count);

            byte[] bytes = File.ReadAllBytes(path);
            // The listed sessions lack their boards and taps, so the expected text is made from
            // the whole ones.
            byte[] json = SnapshotJson.Format.ToBytes(snapshot with { sessionRecords = some.ConvertAll(session => files.Whole(session)!) });
            Assert.Equal(json, System.Text.Encoding.UTF8.GetBytes(Installation.Gunzip(bytes)));
            Assert.Equal(json, SnapshotJson.Format.ToBytes(Decode(bytes)));
            // The trailer of a single stream has the checksum and the length of the whole text.
            Assert.Equal(Installation.Gzip(System.Text.Encoding.UTF8.GetString(json))[^8..], bytes[^8..]);
        }
    }

    [Fact]
    public void The_keys_are_those_that_other_installations_expect()
    {
        var snapshot = new PlenvikCloudSnapshot { updatedAtUtc = "now", profile = new() { totalPlaySeconds = 12.5f } };

        // Joining the names makes their order count too.
        Assert.Equal(
            "schemaVersion appVersion updatedAtUtc activeSeasonId latestSessionId bestClearedCount totalSessionCount currentRankIndex "
            + "seasonProgress settings profile dailyRecords sessionRecords",
            string.Join(' ', JsonElement.Parse(SnapshotJson.Format.ToText(snapshot)).EnumerateObject().Select(key => key.Name)));
        // The metadata is compared as exact text, and 12.5 seconds of play have to become 12.
        Assert.Equal(
            new("plenvik_auto_main", "Plenvik auto backup",
                """{"schemaVersion":"2","appVersion":"","updatedAtUtc":"now","latestSessionId":"","bestClearedCount":0,"totalSessionCount":0,"currentRankIndex":0,"activeSeasonId":""}""",
                12),
            PlenvikCloudSaveService.BuildArchiveMetadata(snapshot));
    }

    /// <summary>
    /// In the last case a byte order mark comes first, the list nested in "other" must not be taken
    /// for the real one, and the null among the three entries is dropped, which leaves two.
    /// </summary>
    [Theory]
    [InlineData("""{"currentRankIndex":2}""", 0)]
    [InlineData("""{"settings":null,"sessionRecords":null,"currentRankIndex":2}""", 0)]
    [InlineData("\uFEFF" + """ { "other": {"sessionRecords":[1]}, "sessionRecords": [ null, {} , {"boards":[]} ] , "currentRankIndex": 2 } """, 2)]
    public void Another_writers_json_is_read_with_defaults_for_what_it_lacks(string json, int sessions)
    {
        var snapshot = Decode(Installation.Gzip(json));

        Assert.Equal((2, sessions, true), (snapshot.currentRankIndex, snapshot.sessionRecords.Count, snapshot.settings.sfxOn));
    }

    [Fact]
    public void Anything_but_the_defaults_is_worth_uploading()
    {
        // A volume of 0.9995 has to pass for unchanged, while a single best time is enough to
        // count.
        Assert.False(new PlenvikCloudSnapshot { settings = new() { bgmVolume = 0.9995f } }.HasMeaningfulData());
        Assert.True(new PlenvikCloudSnapshot { profile = new() { bestClassic5x5TimeSec = 35.2f } }.HasMeaningfulData());
        Assert.True(_game.Await(PlenvikCloudLocalSnapshotStore.ExportSnapshotAsync()).HasMeaningfulData());
    }
}
