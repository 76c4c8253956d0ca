/*
 * Produces a repeatable series of bad preferences files, each with the action that places it and
 * the player's values that can still be recovered from it. Make takes the makers in turn with one
 * seeded random source. Most makers damage a copy of the same well-formed file and compare the
 * damaged bytes with each pair's Start and End to decide which values survive. NotAFile instead
 * places pipes, links, sockets or contents from which nothing is expected. Nothing is placed until
 * the caller invokes Place.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Earthmover.SaveCampaign;

/// <summary>
/// Damaged and hostile files in a data folder's place of the player's file: each knows the player's values it still
/// holds whole, which a start must keep.
/// </summary>
internal static class HostileFiles
{
    /// <summary>
    /// Place takes the path to fill, which must be free for the links, the pipe and the socket.
    /// Whole is empty when nothing can be kept. Target is set only for the link to a copied file,
    /// so that the copy can be checked after a run.
    /// </summary>
    public sealed record Hostile(string Kind, Action<string> Place, Dictionary<string, int> Whole, string? Target = null);

    /// <summary>
    /// Static, so the sockets stay reachable and are not finalized, and so closed, while the
    /// campaign runs.
    /// </summary>
    private static readonly List<Socket> OpenSockets = [];

    /// <summary>
    /// Shared by the makers, so each clones or copies the bytes before changing them. The file is
    /// 437 bytes; its first pair, "CurrentLevel": 7, starts at byte 4 and has its comma, End, at
    /// byte 21.
    /// </summary>
    private static readonly (byte[] Bytes, SavedFile.Pair[] Pairs) Player = SavedFile.Write(SavedFile.Player);

    /// <summary>
    /// Runs lazily, and a second enumeration starts again from the seed. A smaller count gives the
    /// beginning of the same series.
    /// </summary>
    public static IEnumerable<Hostile> Make(int count, int seed, string scratch)
    {
        var random = new Random(seed);
        // The order is part of what a seed means: moving or adding a maker changes the files that
        // follow.
        var makers = new Func<Random, int, string, Hostile>[]
        {
            Truncated, FlippedBit, Overwritten, Zeroed, Inserted, FlippedFirstByte, BadValue, SingleQuotes,
            Utf16WithMark, Utf16WithoutMark, Utf16BigEndian, MarkAndFlip, GarbageAppended, GarbagePrepended,
            CommentsAndTrailingComma, Oversized, NotAFile, TwoDamages,
        };
        // The second argument is the round: with 18 makers, i = 20 gives Overwritten in round 1.
        // NotAFile needs nine rounds to show each of its kinds, which takes a count of at least
        // 161.
        for (var i = 0; i < count; i++) yield return makers[i % makers.Length](random, i / makers.Length, scratch);
    }

    private static Hostile Bytes(string kind, byte[] content, Dictionary<string, int> whole) =>
        new(kind, path => File.WriteAllBytes(path, content), whole);

    /// <summary>
    /// Also leaves out the two keys that every start sets, so an undamaged file yields 20 of its 22
    /// values.
    /// </summary>
    private static Dictionary<string, int> WholeUnless(Func<SavedFile.Pair, bool> damaged) =>
        SavedFile.PlayersOwn(Player.Pairs.Where(p => !damaged(p)));

    private static Dictionary<string, int> All => SavedFile.PlayersOwn(Player.Pairs);

    private static Hostile Truncated(Random random, int _, string __)
    {
        // From 1 to 436, so at least one byte stays and at least one goes. A cut at 21 keeps the 7
        // of "CurrentLevel" but not its comma, and the 7 might then be the start of a longer
        // number; a cut at 22 keeps the pair whole.
        var cut = random.Next(1, Player.Bytes.Length);
        // A pair is whole when its delimiter survives the cut.
        return Bytes($"cut at byte {cut}", Player.Bytes[..cut], WholeUnless(p => p.End >= cut));
    }

    private static Hostile FlippedBit(Random random, int _, string __)
    {
        var content = (byte[])Player.Bytes.Clone();
        var at = random.Next(content.Length);
        content[at] ^= (byte)(1 << random.Next(8));
        // The delimiter at End counts as part of the pair: one flipped bit turns a comma into a
        // full stop, and 7 into "7.". A flip in the braces, indentation or line breaks between
        // pairs damages no value.
        return Bytes($"bit flipped at byte {at}", content, WholeUnless(p => p.Start <= at && at <= p.End));
    }

    private static Hostile Overwritten(Random random, int _, string __)
    {
        var content = (byte[])Player.Bytes.Clone();
        // Leaves room for the longest run of three bytes.
        var at = random.Next(content.Length - 3);
        var length = random.Next(1, 4);
        // A random byte may equal the old one; the pair is still left out, so the expectation can
        // only be too mild.
        for (var i = 0; i < length; i++) content[at + i] = (byte)random.Next(256);
        // Two inclusive ranges overlap when each starts no later than the other ends. One byte at
        // 21 hits the first pair; three bytes at 22 fall between it and the second, which starts
        // at 25.
        return Bytes($"{length} bytes overwritten at {at}", content, WholeUnless(p => p.Start <= at + length - 1 && at <= p.End));
    }

    private static Hostile Zeroed(Random random, int _, string __)
    {
        var content = (byte[])Player.Bytes.Clone();
        var length = random.Next(8, 65);
        // The run of 8 to 64 zeros stays inside the file and can take in several pairs.
        var at = random.Next(content.Length - length);
        Array.Clear(content, at, length);
        return Bytes($"{length} bytes zeroed at {at}", content, WholeUnless(p => p.Start <= at + length - 1 && at <= p.End));
    }

    private static Hostile Inserted(Random random, int _, string __)
    {
        var at = random.Next(1, Player.Bytes.Length);
        var garbage = new byte[random.Next(4, 33)];
        random.NextBytes(garbage);
        byte[] content = [.. Player.Bytes[..at], .. garbage, .. Player.Bytes[at..]];
        // The garbage goes in front of byte at. At Start it lands before the opening quote and
        // leaves the pair in one piece, hence the strict comparison; at End it comes between the
        // value and its delimiter.
        return Bytes($"{garbage.Length} bytes inserted at {at}", content, WholeUnless(p => p.Start < at && at <= p.End));
    }

    /// <summary>
    /// The first byte is the opening brace, which belongs to no pair, so every value is still
    /// expected.
    /// </summary>
    private static Hostile FlippedFirstByte(Random random, int _, string __)
    {
        var content = (byte[])Player.Bytes.Clone();
        content[0] ^= (byte)(1 << random.Next(8));
        return Bytes("first byte flipped", content, All);
    }

    private static Hostile BadValue(Random random, int n, string _)
    {
        // None of these is a whole number that fits an int; 1099511627776 is 2 to the power 40.
        string[] bad = ["NaN", "Infinity", "1.5", "\"7\"", "true", "null", "1099511627776", "-"];
        var pair = Player.Pairs[random.Next(Player.Pairs.Length)];
        var text = Encoding.UTF8.GetString(Player.Bytes);
        var value = bad[n % bad.Length];
        // The quotes around the key keep "UnlockLevel" from matching "UnlockLevel1".
        text = text.Replace($"\"{pair.Key}\": {pair.Value}", $"\"{pair.Key}\": {value}");
        return Bytes($"{pair.Key} = {value}", Encoding.UTF8.GetBytes(text), WholeUnless(p => p == pair));
    }

    /// <summary>
    /// No key or value contains a quote, so only the delimiters change.
    /// </summary>
    private static Hostile SingleQuotes(Random _, int __, string ___) =>
        Bytes("single quotes", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Player.Bytes).Replace('"', '\'')), All);

    /// <summary>
    /// GetBytes does not write a byte-order mark, so it is put in front by hand.
    /// </summary>
    private static Hostile Utf16WithMark(Random _, int __, string ___) =>
        Bytes("UTF-16 with its mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(Player.Bytes))], All);

    /// <summary>
    /// With no mark, only the zero byte after each ASCII character shows the encoding.
    /// </summary>
    private static Hostile Utf16WithoutMark(Random _, int __, string ___) =>
        Bytes("UTF-16 without a mark", Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(Player.Bytes)), All);

    private static Hostile Utf16BigEndian(Random _, int __, string ___) =>
        Bytes("big-endian UTF-16", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(Encoding.UTF8.GetString(Player.Bytes))], All);

    private static Hostile MarkAndFlip(Random random, int _, string __)
    {
        var content = (byte[])Player.Bytes.Clone();
        var at = random.Next(content.Length);
        content[at] ^= (byte)(1 << random.Next(8));
        // Both the flip and the pairs are counted from before the mark, so its three bytes need no
        // correction.
        return Bytes($"byte-order mark, bit flipped at {at}", [0xEF, 0xBB, 0xBF, .. content], WholeUnless(p => p.Start <= at && at <= p.End));
    }

    private static Hostile GarbageAppended(Random random, int _, string __)
    {
        var garbage = new byte[random.Next(1, 200)];
        random.NextBytes(garbage);
        return Bytes($"{garbage.Length} bytes appended", [.. Player.Bytes, .. garbage], All);
    }

    private static Hostile GarbagePrepended(Random random, int _, string __)
    {
        var garbage = new byte[random.Next(1, 200)];
        random.NextBytes(garbage);
        // Garbage that opens a quote or a nested value may run into the first line: only the later pairs are sure.
        return Bytes($"{garbage.Length} bytes before the object", [.. garbage, .. Player.Bytes], WholeUnless(p => p == Player.Pairs[0]));
    }

    private static Hostile CommentsAndTrailingComma(Random _, int __, string ___)
    {
        // The file is one flat object, so each pattern occurs once. The comment's apostrophe can
        // also mislead a reader that accepts single quotes.
        var text = Encoding.UTF8.GetString(Player.Bytes).Replace("{\n", "{\n  // the player's progress\n").Replace("\n}", ",\n}");
        return Bytes("a comment and a trailing comma", Encoding.UTF8.GetBytes(text), All);
    }

    private static Hostile Oversized(Random random, int n, string _)
    {
        // 3,145,728 bytes, above the 1 MB that SavedFile.Read accepts, so it returns null until
        // something smaller replaces the file. Even rounds add spaces, which leave the JSON valid;
        // odd rounds add random bytes.
        var padding = new byte[3 << 20];
        if (n % 2 == 0) Array.Fill(padding, (byte)' ');
        else random.NextBytes(padding);
        return Bytes(n % 2 == 0 ? "3 MB of spaces after it" : "3 MB of random bytes after it", [.. Player.Bytes, .. padding], All);
    }

    private static Hostile TwoDamages(Random random, int _, string __)
    {
        var content = (byte[])Player.Bytes.Clone();
        // The flip falls in bytes 0 to 217 and the cut at 218 or later, so the flipped byte is
        // always in the part that is kept.
        var flip = random.Next(content.Length / 2);
        content[flip] ^= (byte)(1 << random.Next(8));
        var cut = random.Next(content.Length / 2, content.Length);
        return Bytes($"bit flipped at {flip}, cut at {cut}", content[..cut], WholeUnless(p => (p.Start <= flip && flip <= p.End) || p.End >= cut));
    }

    private static Hostile NotAFile(Random random, int n, string scratch)
    {
        Dictionary<string, int> none = [];
        // The round picks the kind, so nine rounds cover them all.
        switch (n % 9)
        {
            // The mode is read and write for everyone, less the umask. Opening a pipe for reading
            // normally blocks until a writer comes, so a careless start would hang.
            case 0: return new("a named pipe", path => MakeFifo(path, 0b110_110_110), none);
            // Reading this never reaches an end, so only a reader with a limit gets past it.
            case 1: return new("a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), none);
            case 2: return new("a link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom"), none);
            case 3:
                return new("a socket", path =>
                {
                    // Kept open: .NET removes a socket's file when the socket is closed.
                    var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    socket.Bind(new UnixDomainSocketEndPoint(path));
                    lock (OpenSockets) OpenSockets.Add(socket);
                }, none);
            // Each link names the other, so opening either fails.
            case 4: return new("a loop of links", path => { File.CreateSymbolicLink(path, path + ".b"); File.CreateSymbolicLink(path + ".b", path); }, none);
            // A plain write through this link would create the .gone file instead of replacing the
            // link.
            case 5: return new("a link to nothing", path => File.CreateSymbolicLink(path, path + ".gone"), none);
            case 6:
                // A copy of the system's passwd file, so nothing outside the campaign is ever at risk.
                var target = Path.Combine(scratch, $"passwd-{random.Next():x}");
                // Copied when the item is made, not when it is placed, so the scratch folder must
                // already exist.
                File.Copy("/etc/passwd", target, overwrite: true);
                return new("a link to a copy of /etc/passwd", path => File.CreateSymbolicLink(path, target), none, target);
            case 7: return Bytes("empty", [], none);
            default:
                var binary = new byte[1024];
                random.NextBytes(binary);
                return Bytes("1 KB of random bytes", binary, none);
        }
    }

    /// <summary>
    /// On Unix .NET's own named pipe classes use sockets, so a real pipe has to come from libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, int mode);
}
