/*
 * Feeds randomly damaged copies of one valid save to the store. ValidSave produces the bytes
 * through a store, CsCheck generates lists of one to four mutations, and Apply carries out each
 * list in order. The test writes the result beside an intact backup in a folder of its own, opens
 * the store, makes it write once, and then searches the files left behind for the damaged bytes.
 */
using System.Text;
using CsCheck;

namespace NinjaGame.Engine.Tests.Storage;

/// <summary>
/// A valid save changed at random (bytes flipped, cut, doubled, numbers swapped for ones out of range, keys renamed):
/// whatever the start meets, nothing escapes it, no number that is not finite gets in, and after the next write the
/// bytes it met are still on disk (as the backup when it took them, else beside the save).
/// </summary>
public sealed class SaveMutationTests : SaveFolder
{
    /// <summary>
    /// These are the kinds the store is told to expect, and also the names RenameKeyAt picks from,
    /// so a renamed key can meet a value of another kind. ValidSave also stores one key that is not
    /// listed here.
    /// </summary>
    private static readonly Dictionary<string, StoredKind> Kinds = new()
    {
        ["gold"] = StoredKind.Int,
        ["gem"] = StoredKind.Int,
        ["herolv"] = StoredKind.Int,
        ["speed"] = StoredKind.Float,
        ["heroexpfull"] = StoredKind.Float,
        ["itema1"] = StoredKind.String,
        ["heropos"] = StoredKind.String,
    };

    /// <summary>
    /// 1e39 is beyond the largest float (about 3.4e38), 3000000000 is beyond the largest int, NaN
    /// is not valid JSON, and the last token is half of a surrogate pair.
    /// </summary>
    private static readonly string[] Tokens = { "1e39", "-1e39", "\"7\"", "1.5", "3000000000", "NaN", "null", "{}", "[]", "{\"int\":1}", "\"\\ud800\"" };

    private byte[] ValidSave()
    {
        var folder = Path.Combine(Dir, "valid");
        using var store = SettingsStore.Open(Path.Combine(folder, "save.json"), new Log());
        store.SetInt("gold", 1234);
        store.SetInt("gem", 5);
        store.SetInt("herolv", 12);
        store.SetFloat("speed", 2.5f);
        store.SetFloat("heroexpfull", 1e30f);
        store.SetString("itema1", "rs");
        store.SetString("heropos", "見習忍者");
        store.SetString("unknown", "not read by the game");
        Assert.True(store.Flush());
        return File.ReadAllBytes(Path.Combine(folder, "save.json"));
    }

    /// <summary>One change to the bytes: its kind, where (a fraction of the length), how long, and what it puts in.</summary>
    private readonly record struct Mutation(int Kind, int At, int Length, byte[] Bytes, int Token);

    /// <summary>
    /// The ranges fit Apply: kinds 0 to 6 match its cases, and at least one byte is generated
    /// because it reads Bytes[0]. This field must stay below Tokens, since static fields are
    /// initialised in textual order.
    /// </summary>
    private static readonly Gen<Mutation> OneMutation =
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, 10_000], Gen.Int[1, 40], Gen.Byte.Array[1, 8], Gen.Int[0, Tokens.Length - 1],
            (kind, at, length, bytes, token) => new Mutation(kind, at, length, bytes, token));

    private static byte[] Apply(byte[] original, Mutation[] mutations)
    {
        var b = new List<byte>(original);
        foreach (var m in mutations)
        {
            if (b.Count == 0)
            {
                break;
            }
            // Scales At to the current length, which earlier mutations may have changed: 5000 in
            // 201 bytes gives index 100. The long keeps the product from overflowing on a large
            // save.
            int at = (int)((long)m.At * (b.Count - 1) / 10_000);
            int length = Math.Min(m.Length, b.Count - at);
            switch (m.Kind)
            {
                case 0:
                    // Setting the lowest bit keeps the mask from being zero, which would leave the
                    // byte unchanged.
                    b[at] ^= (byte)(m.Bytes[0] | 1);
                    break;
                case 1:
                    b.RemoveRange(at, length);
                    break;
                case 2:
                    b.InsertRange(at, m.Bytes);
                    break;
                case 3:
                    b.InsertRange(at, b.GetRange(at, length));
                    break;
                case 4:
                    b.RemoveRange(at, b.Count - at);
                    break;
                case 5:
                    ReplaceNumberAt(b, at, Encoding.UTF8.GetBytes(Tokens[m.Token]));
                    break;
                default:
                    RenameKeyAt(b, at, m.Token);
                    break;
            }
        }
        return b.ToArray();
    }

    /// <summary>
    /// Replaces the first run of digits at or after the position, or does nothing if there is none.
    /// The run may lie inside a key, such as the 1 in itema1, or start midway: from the 3 of 1234,
    /// the 12 stays in front of the token.
    /// </summary>
    private static void ReplaceNumberAt(List<byte> b, int from, byte[] token)
    {
        int start = b.FindIndex(from, c => c is >= (byte)'0' and <= (byte)'9');
        if (start < 0)
        {
            return;
        }
        int end = start;
        while (end < b.Count && (b[end] is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-'))
        {
            end++;
        }
        b.RemoveRange(start, end - start);
        b.InsertRange(start, token);
    }

    private static void RenameKeyAt(List<byte> b, int from, int pick)
    {
        // The next two quotes need not enclose a key: from inside a string, the first one found is
        // its closing quote, and the text up to the next string is replaced.
        int open = b.IndexOf((byte)'"', from);
        int close = open < 0 ? -1 : b.IndexOf((byte)'"', open + 1);
        if (close < 0)
        {
            return;
        }
        var names = Kinds.Keys.ToArray();
        b.RemoveRange(open + 1, close - open - 1);
        // The pick is a token index from 0 to 10 and there are seven names, so it wraps: 8 gives
        // index 1.
        b.InsertRange(open + 1, Encoding.UTF8.GetBytes(names[pick % names.Length]));
    }

    [Fact]
    public void NoMutatedSaveEscapesTheStartOrLosesItsBytes()
    {
        var valid = ValidSave();
        int run = 0;
        OneMutation.Array[1, 4].Sample(mutations =>
        {
            var folder = Path.Combine(Dir, "case" + run++);
            Directory.CreateDirectory(folder);
            var save = Path.Combine(folder, "save.json");
            var mutated = Apply(valid, mutations);
            File.WriteAllBytes(save, mutated);
            File.WriteAllBytes(save + ".bak", valid);

            var log = new Log();
            using (var store = SettingsStore.Open(save, log, Kinds))
            {
                foreach (var (key, value) in store.Entries)
                {
                    Assert.False(value is float f && !float.IsFinite(f), $"{key} loaded as {value}");
                }
                // The new key gives the flush a change to write, so the checks below see the
                // folder after a real write.
                store.SetInt("touched", run);
                Assert.True(store.Flush(), string.Join("\n", log.Errors));
            }

            var kept = Directory.GetFiles(folder, "save.json.unreadable-*").Append(save + ".bak");
            Assert.Contains(kept, path => File.ReadAllBytes(path).AsSpan().SequenceEqual(mutated));
            // The new save must itself be readable, whatever the store met at the start.
            Assert.NotNull(SaveFileFormat.Read(File.ReadAllBytes(save), Kinds, out _));
            // A single thread is used because the samples share the run counter that names their
            // folders.
            Directory.Delete(folder, recursive: true);
        }, iter: 300, threads: 1);
    }
}
