/*
 * Checks the reader and writer of records with the same RecordJson that RecordStore uses. Reading
 * is lenient about values, which are bent to the nearest usable one, but strict about shape, where
 * it throws a JsonException. The other tests cover the sharing of recurring strings and a full
 * session's way to text and back.
 */
using System.Text.Json;
using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Engine.Storage;

public class RecordJsonTests
{
    private static readonly RecordJson Json = RecordStore.Json;

    [Fact]
    public void Nulls_and_odd_values_read_as_something_usable()
    {
        // The text begins with a byte order mark, which must not count as content.
        var session = Json.Parse<SessionRecordData>("\uFEFF" + """
            { "rankName": null, "mode": 7, "challengeType": null, "maxCombo": 1e30, "rankIndex": "2", "wrongClickCount": 3.9,
              "totalPlaySeconds": 1e999, "accuracyRate": "NaN", "promoted": 1, "completedAllRounds": null, "unknown": { "a": [] },
              "derivedMetrics": null, "boards": [null, { "discSectorCounts": null }], "tapEvents": [{ "tapIndex": 1 }, null] }
            """)!;

        // Numbers beyond the range stop at its end: 1e30 becomes int.MaxValue and 1e999
        // float.MaxValue. 3.9 loses its fraction, "2" is read as a number and 1 as true. Nulls and
        // "NaN" leave the default, null entries drop out of lists, and the unknown property is
        // skipped.
        Assert.True(session.SameAs(new SessionRecordData
        {
            mode = (PlenvikGameMode)7,
            maxCombo = int.MaxValue,
            rankIndex = 2,
            wrongClickCount = 3,
            totalPlaySeconds = float.MaxValue,
            promoted = true,
            boards = [new()],
            tapEvents = [new() { tapIndex = 1 }],
        }));
        Assert.Empty(Json.Parse<SessionRecordData>("""{ "tapEvents": null }""")!.tapEvents);
        // JSON has no NaN, so it is written as 0 to keep the text readable.
        Assert.Contains("\"accuracyRate\":0,", Json.ToText(new SessionRecordData { accuracyRate = float.NaN }));
    }

    /// <summary>
    /// In turn: text cut off, a list as root, a word for a number, a number for a list, a number
    /// for an object in a list, and a number for a string.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{ "maxCombo": "many" }""")]
    [InlineData("""{ "tapEvents": 5 }""")]
    [InlineData("""{ "tapEvents": [5] }""")]
    [InlineData("""{ "ruleId": 5 }""")]
    public void Text_of_another_shape_is_refused(string text) => Assert.ThrowsAny<JsonException>(() => Json.Parse<SessionRecordData>(text));

    [Fact]
    public void Texts_that_recur_are_read_into_one_string_each()
    {
        string longRule = new('r', 100);
        SessionRecordData Read(string ruleId) =>
            Json.Parse<SessionRecordData>($$"""{ "ruleId": "{{ruleId}}", "boards": [{ "boardType": "grid" }] }""")!;

        // The first text spells the é as an escape, the second as itself. They can be one string
        // only if sharing goes by the decoded text.
        var (first, second) = (Read("disc_\\u00e9"), Read("disc_é"));
        var longOne = Read(longRule);

        Assert.Equal("disc_é", first.ruleId);
        Assert.Same(first.ruleId, second.ruleId);
        Assert.Same(first.boards[0].boardType, second.boards[0].boardType);
        // For a long text only the content is checked, not whether it is shared.
        Assert.Equal(longRule, longOne.ruleId);
    }

    [Fact]
    public void A_played_session_reads_back_bit_for_bit()
    {
        using var game = TestGame.StartEmpty("zh");
        var session = new SamplePlayer().Train(2, game.Host.Clock.Now);
        // Filled in before writing, so that the nested metrics make the round trip too.
        session.derivedMetrics = PlenvikMetricsCalculator.Calculate(session);

        string text = Json.ToText(session, pretty: true);

        // Pretty text has two spaces of indent and bare line feeds, and leaves Chinese characters
        // unescaped.
        Assert.Contains("\n  \"rankName\": \"黄金\",\n", text);
        Assert.True(session.SameAs(Json.Parse<SessionRecordData>(text)!));
    }
}
