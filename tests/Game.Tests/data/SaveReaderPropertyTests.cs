/*
 * Feeds the store save files that are whole, cut, random, wrongly keyed or holding altered JSON,
 * and checks that it starts and recovers. A test builds the bytes, often by changing the text in
 * StoredRecords and encrypting it, and hands them to ReadCycle, which starts a store, saves,
 * starts a second store and compares the two. Edit changes a parsed record, while With splices raw
 * text into one. The samples of a test share one folder, one current world and readLog, so they
 * run on a single thread and ReadCycle clears the kept file first.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using kavelo.data;

namespace Game.Tests.data;

/// <summary>
/// Whatever lies in the save file, the store starts: no exception escapes, the record is playable, a file it
/// could not take as it was is kept aside byte for byte, the log says what happened, and the next save is clean.
/// </summary>
[Collection("registry")]
public sealed class SaveReaderPropertyTests : IDisposable
{
    /// <summary>
    /// Base number of samples, scaled where it is used: 300 with the factor 2, 50 with the division
    /// by 3.
    /// </summary>
    private const long Iterations = 150;

    private static readonly string GoodFile = Cryption.Encrypt(StoredRecords.Stored, StoreWorld.Key);

    // values no field of the record takes; null stands for a missing key
    private static readonly string[] Odd = ["\"text\"", "1.5", "{}", "[\"a\"]", "null", "1e12", "-0.0", "[[1]]", "2147483648"];

    private readonly StoreWorld game = new();

    // the log of the last store that read a damaged file
    private Kavelo.Engine.Platform.Log readLog = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void the_good_file_reads_clean()
    {
        var p = ReadCycle(Encoding.ASCII.GetBytes(GoodFile), damaged: false);

        Assert.Equal(StoredRecords.Stored, RecordJson.Serialize(p));
    }

    [Fact]
    public void a_file_cut_at_any_length_is_kept_aside()
    {
        // Starts at 0, an empty file, and ends one character short of the whole, so losing just
        // the last character must be noticed too.
        for (var n = 0; n < GoodFile.Length; n++)
        {
            ReadCycle(Encoding.ASCII.GetBytes(GoodFile[..n]), damaged: true);
        }
    }

    [Fact]
    public void random_bytes_are_kept_aside() =>
        Gen.Byte.Array[0, 400].Sample(bytes => ReadCycle(bytes, damaged: true), iter: Iterations, threads: 1);

    /// <summary>
    /// Zero bytes fill the array up to a multiple of 8 (13 bytes gain 3, 16 gain none), so neither
    /// the Base64 form nor the length gives the damage away.
    /// </summary>
    [Fact]
    public void random_whole_blocks_under_the_right_key_are_kept_aside() =>
        Gen.Byte.Array[1, 60]
            .Select(b => Encoding.ASCII.GetBytes(Convert.ToBase64String(b.Concat(new byte[(8 - (b.Length % 8)) % 8]).ToArray())))
            .Sample(bytes => ReadCycle(bytes, damaged: true), iter: Iterations, threads: 1);

    [Fact]
    public void a_single_flipped_bit_reads_the_same_record_or_is_kept_aside() =>
        Gen.Int[0, (GoodFile.Length * 8) - 1].Sample(
            bit =>
            {
                var bytes = Encoding.ASCII.GetBytes(GoodFile);
                // The bit number picks a byte and a place in it: bit 19 is byte 2, mask 1 << 3.
                bytes[bit / 8] ^= (byte)(1 << (bit % 8));
                var p = ReadCycle(bytes, damaged: null);
                // Either outcome is allowed, but a changed record without a kept file is not: that
                // would be silent corruption.
                Assert.True(File.Exists(game.BadPath) || RecordJson.Serialize(p) == StoredRecords.Stored);
            },
            iter: Iterations * 2,
            threads: 1);

    /// <summary>
    /// The right key is filtered out of the samples, since a file made with it would read clean and
    /// fail the test.
    /// </summary>
    [Fact]
    public void a_file_made_with_another_key_is_kept_aside() =>
        Gen.Char[' ', '~'].Array[1, 24].Select(k => new string(k)).Where(k => k != StoreWorld.Key).Sample(
            key => ReadCycle(Encoding.ASCII.GetBytes(Cryption.Encrypt(StoredRecords.Stored, key)), damaged: true),
            iter: Iterations,
            threads: 1);

    [Fact]
    public void well_encrypted_text_that_is_cut_or_garbled_never_breaks_the_start() =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, StoredRecords.Stored.Length - 1], Gen.Char["{}[],:\"0a-. 9"]).Sample(
            (op, at, c) =>
            {
                var text = op switch
                {
                    0 => StoredRecords.Stored[..at],
                    1 => StoredRecords.Stored.Remove(at, 1),
                    2 => StoredRecords.Stored.Insert(at, c.ToString()),
                    _ => StoredRecords.Stored.Remove(at, 1).Insert(at, c.ToString()),
                };
                // Replacing a character by itself gives the stored text back, which must then read
                // clean. Other edits may still leave valid JSON, such as 1234 gems becoming 19234,
                // so the outcome is left open.
                ReadCycle(Encoding.ASCII.GetBytes(Cryption.Encrypt(text, StoreWorld.Key)), damaged: text == StoredRecords.Stored ? false : null);
            },
            iter: Iterations * 2,
            threads: 1);

    [Fact]
    public void json_nested_too_deep_is_kept_aside() =>
        Gen.Select(Gen.Int[65, 400], Gen.Int[-1, 15]).Sample(
            (depth, key) =>
            {
                var deep = new string('[', depth) + new string(']', depth);
                var text = key < 0 ? deep : With(StoredRecords.Keys[key], deep);
                ReadCycle(Encoding.ASCII.GetBytes(Cryption.Encrypt(text, StoreWorld.Key)), damaged: true);
            },
            iter: Iterations / 3,
            threads: 1);

    [Fact]
    public void a_value_of_the_wrong_type_is_kept_aside() =>
        Gen.Select(Gen.Int[0, 15], Gen.Int[0, Odd.Length]).Sample(
            (key, odd) =>
            {
                var name = StoredRecords.Keys[key];
                var flag = JsonNode.Parse(StoredRecords.Stored)![name] is JsonValue v && v.TryGetValue<bool>(out _);

                // the last choice swaps the kinds: a number for a flag, a flag for a number or a list
                var wrong = odd < Odd.Length ? Odd[odd] : flag ? "5" : "true";
                var p = ReadCycle(Encoding.ASCII.GetBytes(Cryption.Encrypt(With(name, wrong), StoreWorld.Key)), damaged: true);
                Assert.True(readLog.Contains(wrong == "null" ? $"gives null for {name}, not a value of their kind" : "is unreadable"));
                // A null costs just its own key, so level 14 survives unless the level itself was
                // null. A value of another wrong type makes the whole record unreadable, and the
                // player starts at level 1.
                Assert.Equal(wrong == "null" && name != "LEVEL_NUMBER" ? 14 : 1, p.level_Number);
            },
            iter: Iterations,
            threads: 1);

    [Fact]
    public void keys_taken_away_added_or_given_odd_values_leave_a_playable_record() =>
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, 15], Gen.Int, Gen.Int[0, 40]).Array[1, 5].Sample(
            edits =>
            {
                var record = JsonNode.Parse(StoredRecords.Stored)!.AsObject();
                foreach (var (kind, key, value, length) in edits)
                {
                    Edit(record, kind, StoredRecords.Keys[key], value, length);
                }

                var text = record.ToJsonString();
                // Edits can cancel out or set a value that was already there; the text then equals
                // the stored one and nothing may be kept aside.
                ReadCycle(Encoding.ASCII.GetBytes(Cryption.Encrypt(text, StoreWorld.Key)), damaged: text == StoredRecords.Stored ? false : null);
            },
            iter: Iterations * 2,
            threads: 1);

    private static void Edit(JsonObject record, int kind, string key, int value, int length)
    {
        // Seeding from the sampled value makes the edit repeatable, so a failing sample can be run
        // again with the same lists.
        var random = new Random(value);
        switch (kind)
        {
            case 0:
                record.Remove(key);
                break;
            case 1:
                record[$"EXTRA_{length}"] = value;
                break;
            case 2 when key.StartsWith("SHUFFLED", StringComparison.Ordinal):
                // Up to 40 entries from -3 to 40, where a proper list is a permutation of 0 to 31:
                // this gives wrong lengths, repeats and indexes out of range.
                record[key] = new JsonArray([.. Enumerable.Range(0, length).Select(_ => (JsonNode?)random.Next(-3, 41))]);
                break;
            case 2 when key.StartsWith("UNLOCKED", StringComparison.Ordinal):
                record[key] = new JsonArray([.. Enumerable.Range(0, length).Select(_ => (JsonNode?)(random.Next(2) == 0))]);
                break;
            // A flag that an earlier edit removed or replaced no longer matches here and falls to
            // the next case, which gives it a number.
            case 2 when record[key] is JsonValue v && v.TryGetValue<bool>(out _):
                record[key] = value % 2 == 0;
                break;
            case 2 or 3:
                record[key] = kind == 2 ? value : random.Next(-5, 45);
                break;
            default:
                // Length 13 picks entry 4, the null: JsonNode.Parse returns a null reference for
                // it, which the record writes as a JSON null.
                record[key] = JsonNode.Parse(Odd[length % Odd.Length]);
                break;
        }
    }

    /// <summary>
    /// Splices text rather than setting a node, so that json may be something JsonNode.Parse would
    /// refuse, such as very deep nesting.
    /// </summary>
    private static string With(string key, string json)
    {
        var record = JsonNode.Parse(StoredRecords.Stored)!.AsObject();
        var text = record.ToJsonString();
        // The 3 covers two quotes and the colon. LEVEL_NUMBER is found at 1, so its value starts
        // at 1 + 12 + 3 = 16 and ends at 18, before the comma. A list ends after its first closing
        // bracket, which holds because the stored lists are flat.
        var at = text.IndexOf($"\"{key}\":", StringComparison.Ordinal) + key.Length + 3;
        var end = record[key] is JsonArray ? text.IndexOf(']', at) + 1 : text.IndexOfAny([',', '}'], at);
        return text[..at] + json + text[end..];
    }

    /// <summary>
    /// Starts a store on <paramref name="file"/>, saves, and checks every promise. <paramref name="damaged"/> says
    /// whether the file must (true) or must not (false) be kept aside; null leaves it to the store.
    /// </summary>
    private PlayerData ReadCycle(byte[] file, bool? damaged)
    {
        File.Delete(game.BadPath);
        File.WriteAllBytes(game.SavePath, file);

        var p = game.StartStore().player;
        // Taken now because game.Log follows the current world, which the second start replaces.
        readLog = game.Log;
        var complaints = game.Log.Lines.Where(l => !l.StartsWith("[debug]", StringComparison.Ordinal) && !l.StartsWith("[info]", StringComparison.Ordinal)).ToList();
        // Must come before AssertPlayable, which moves the shape on and unlocks items in p.
        var json = RecordJson.Serialize(p);
        game.World.Pause(true);

        var kept = File.Exists(game.BadPath);
        // Holds in both directions: no file is kept without a complaint in the log, and no
        // complaint is made without keeping the file.
        Assert.Equal(complaints.Count > 0, kept);
        if (damaged is { } d)
        {
            Assert.Equal(d, kept);
        }

        if (kept)
        {
            Assert.Equal(file, File.ReadAllBytes(game.BadPath));
            Assert.True(readLog.Contains($"kept as {game.BadPath}"));
            Assert.Contains(complaints, l => l.Contains("is unreadable", StringComparison.Ordinal) || l.Contains("mended", StringComparison.Ordinal)
                || l.Contains(" lacks ", StringComparison.Ordinal) || l.Contains(" gives null for ", StringComparison.Ordinal)
                || l.Contains("unknown keys", StringComparison.Ordinal));
        }

        // Reads what the pause saved; the same record and a log free of warnings show that the
        // damage did not reach the new file.
        var again = game.StartStore().player;
        Assert.Equal(json, RecordJson.Serialize(again));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
        StoredRecords.AssertPlayable(p);
        return again;
    }
}
