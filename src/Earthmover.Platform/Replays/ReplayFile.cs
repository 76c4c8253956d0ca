/*
 * Turns a recording into one compact binary file and back. Saving goes from the file to the header
 * to the body and then to each frame; loading takes the same path in reverse and checks the header
 * before it unpacks anything. The body carries no field names or tags, so each writing method and
 * its reading twin must agree on order, width and bit numbers. Frames are stored as differences,
 * so they can only be read in sequence, each with the one before it at hand.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Earthmover.Platform;

/// <summary>
/// The replay file: a header ("EMRP", the format's version, the game's build, the body's length and checksum), then
/// the body, compressed: the start, the frames (each only what changed since the frame before), the reports heard and
/// the fingerprints. A file of another format or build, or a damaged one, is refused with a reason; reading never
/// throws anything else.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Stored in two bytes and compared for equality on reading, so raising it makes the game
    /// refuse every file written under the earlier number.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".replay";

    /// <summary>
    /// Written bare, without a length, so that a foreign file is recognised from its first four
    /// bytes.
    /// </summary>
    private static readonly byte[] Magic = "EMRP"u8.ToArray();

    /// <summary>
    /// Which parts of a frame follow its leading byte. The parts are stored in the order of these
    /// bits, and all eight bits are taken, so another part needs a wider type and a new format
    /// version.
    /// </summary>
    [Flags]
    private enum Changed : byte
    {
        Seconds = 1, Held = 2, Tapped = 4, Pointer = 8, Switches = 16, Scroll = 32, Axes = 64, Screen = 128,
    }

    /// <summary>
    /// The body is built in memory first, because its length and checksum stand in front of it. The
    /// stream is left open for the caller to close.
    /// </summary>
    public static void Write(Recording recording, Stream stream)
    {
        var body = new MemoryStream();
        // Both must be disposed before the bytes are taken: only then has the writer flushed and
        // the compressor written its last block.
        using (var zip = new ZLibStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true))
            WriteBody(recording, w);
        var bytes = body.ToArray();

        using var header = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        header.Write(Magic);
        header.Write((ushort)FormatVersion);
        header.Write(recording.Build);
        header.Write(bytes.Length);
        header.Write(Checksum(bytes));
        header.Write(bytes);
    }

    /// <summary>Writes the file whole or not at all: a temporary file of its own, then renamed into place.</summary>
    public static void Save(Recording recording, string path)
    {
        // The process id keeps two running games from writing the same temporary file, and lying
        // beside the target keeps the rename within one folder. If writing throws, the file at the
        // path is still the old one.
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        // The block closes the file before the move; Windows does not rename a file held open this
        // way.
        using (var file = File.Create(temporary)) Write(recording, file);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay of this build; throws <see cref="ReplayRefusedException"/> saying why it cannot be played.</summary>
    public static Recording Read(Stream stream, string build)
    {
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // ReadBytes returns fewer bytes at the end of a stream instead of throwing, so an
            // empty or tiny file is reported here as not being a replay, not as cut short.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw Refused("it is not an Earthmover replay");
            var version = r.ReadUInt16();
            if (version != FormatVersion)
                throw Refused($"it is in replay format {version}, and this game reads format {FormatVersion}");
            var recordedBy = r.ReadString();
            if (recordedBy != build)
                throw Refused($"it was recorded by another version of the game ({recordedBy}; this is {build}), which may play the same input differently");
            var length = r.ReadInt32();
            var checksum = r.ReadUInt64();
            // Checked before the bytes are read, so a false length asks for no huge buffer: 100
            // claimed with 40 left is refused. This needs a stream that can tell its length and
            // position.
            if (length < 0 || length > stream.Length - stream.Position) throw Damaged("it is cut short");
            var bytes = r.ReadBytes(length);
            // The checksum covers the compressed bytes, so a damaged body is found before any of
            // it is unpacked.
            if (Checksum(bytes) != checksum) throw Damaged("its contents do not match their checksum");

            using var zip = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var body = new BinaryReader(zip, Encoding.UTF8);
            return ReadBody(body, recordedBy);
        }
        catch (ReplayRefusedException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException
            or OverflowException or DecoderFallbackException)
        {
            // EndOfStreamException is a kind of IOException, so it arrives here with the rest and
            // is told apart only for its message.
            throw Damaged(e is EndOfStreamException ? "it is cut short" : "its contents cannot be read");
        }
    }

    /// <summary>Reads the replay at <paramref name="path"/>; throws <see cref="ReplayRefusedException"/> saying why it cannot be played.</summary>
    public static Recording Load(string path, string build)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, build);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Chiefly reports a file that cannot be opened. Refusals from Read are neither of the
            // caught types and pass through with their own reason.
            throw new ReplayRefusedException($"it cannot be read: {e.Message}");
        }
    }

    private static void WriteBody(Recording recording, BinaryWriter w)
    {
        var start = recording.Start;
        w.Write(recording.Level);
        w.Write(start.BuildIndex);
        w.Write(start.Seed.Session);
        w.Write(start.Seed.ScenesBefore);
        w.Write(start.Clock.Time);
        w.Write(start.Clock.UnscaledTime);
        w.Write(start.Clock.FrameCount);
        w.Write(start.Clock.TimeScale);
        // The input before the scene borrows the frame coding, with a zero time, offline and no
        // screen size as filler; ReadBody keeps only the input.
        WriteFrame(w, new RecordedFrame(0, start.InputBefore, false, default), default);
        w.Write7BitEncodedInt(start.Preferences.Count);
        // Sorted so that the same preferences give the same bytes whatever order the dictionary
        // lists them in.
        foreach (var (key, value) in start.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(value);
        }
        WriteBytes(w, start.GameState);

        w.Write7BitEncodedInt(recording.Frames.Count);
        // The first frame is compared with an empty one, not with the input before the scene;
        // ReadBody starts from the same empty frame.
        var before = default(RecordedFrame);
        foreach (var frame in recording.Frames)
        {
            WriteFrame(w, frame, before);
            before = frame;
        }
        w.Write7BitEncodedInt(recording.PreferenceWrites.Count);
        foreach (var (frame, key, value) in recording.PreferenceWrites)
        {
            w.Write7BitEncodedInt(frame);
            w.Write(key);
            w.Write(value);
        }
        w.Write7BitEncodedInt(recording.SceneRequests.Count);
        foreach (var (frame, buildIndex, afterFrame) in recording.SceneRequests)
        {
            w.Write7BitEncodedInt(frame);
            w.Write(buildIndex);
            w.Write(afterFrame);
        }
        w.Write7BitEncodedInt(recording.Events.Count);
        foreach (var (frame, what) in recording.Events)
        {
            w.Write7BitEncodedInt(frame);
            w.Write(what);
        }
        w.Write7BitEncodedInt(recording.Checkpoints.Count);
        foreach (var (frame, fingerprint) in recording.Checkpoints)
        {
            w.Write7BitEncodedInt(frame);
            w.Write(fingerprint);
        }
        w.Write(recording.EndFingerprint);
        // Written at full width because it may be -1, which Count would refuse.
        w.Write(recording.WonAtFrame);
    }

    private static Recording ReadBody(BinaryReader r, string build)
    {
        var level = r.ReadString();
        var buildIndex = r.ReadInt32();
        // C# evaluates arguments from left to right, so the reads inside one call follow the order
        // of writing. Reordering the parameters of these records would change what is read into
        // which.
        var seed = new SceneSeed(r.ReadInt32(), r.ReadInt32());
        var clock = new ClockReading(r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle());
        var inputBefore = ReadFrame(r, default).Input;
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        // The count is read once, as the loop starts. The key is read before the value, as an
        // indexer's argument is evaluated before the right-hand side.
        for (var i = Count(r); i > 0; i--) preferences[r.ReadString()] = r.ReadInt32();
        var gameState = ReadBytes(r);

        var recording = new Recording
        {
            Build = build,
            Level = level,
            Start = new ReplayStart(buildIndex, seed, clock, inputBefore, preferences, gameState),
        };
        var before = default(RecordedFrame);
        for (var i = Count(r); i > 0; i--) recording.Frames.Add(before = ReadFrame(r, before));
        // The inner Count reads a frame index, which is stored like a count and may not be
        // negative either.
        for (var i = Count(r); i > 0; i--) recording.PreferenceWrites.Add((Count(r), r.ReadString(), r.ReadInt32()));
        for (var i = Count(r); i > 0; i--) recording.SceneRequests.Add((Count(r), r.ReadInt32(), r.ReadInt64()));
        for (var i = Count(r); i > 0; i--) recording.Events.Add((Count(r), r.ReadString()));
        for (var i = Count(r); i > 0; i--) recording.Checkpoints.Add((Count(r), r.ReadUInt64()));
        recording.EndFingerprint = r.ReadUInt64();
        recording.WonAtFrame = r.ReadInt32();
        return recording;
    }

    /// <summary>
    /// Writes a byte of flags, then only the parts flagged. A frame equal to the last, with no taps
    /// and no scrolling, takes one byte.
    /// </summary>
    private static void WriteFrame(BinaryWriter w, RecordedFrame frame, RecordedFrame before)
    {
        var (input, was) = (frame.Input, before.Input);
        var changed = default(Changed);
        // Compared by bits, so that even 0 and -0 count as different and the replay gets the exact
        // time recorded.
        if (BitConverter.SingleToUInt32Bits(frame.Seconds) != BitConverter.SingleToUInt32Bits(before.Seconds)) changed |= Changed.Seconds;
        if (input.Held != was.Held) changed |= Changed.Held;
        // Taps, like scrolling below, belong to a single frame, so they are compared with nothing
        // instead of with the frame before; ReadFrame takes their absence as none.
        if (input.Tapped.Bits != 0) changed |= Changed.Tapped;
        if (input.Pointer != was.Pointer) changed |= Changed.Pointer;
        if (Switches(frame) != Switches(before)) changed |= Changed.Switches;
        if (input.Scroll != 0) changed |= Changed.Scroll;
        var axes = AxesChanged(input.Axes, was.Axes);
        if (axes != 0) changed |= Changed.Axes;
        if (frame.Screen != before.Screen) changed |= Changed.Screen;

        w.Write((byte)changed);
        if (changed.HasFlag(Changed.Seconds)) w.Write(frame.Seconds);
        if (changed.HasFlag(Changed.Held)) WriteKeys(w, input.Held);
        if (changed.HasFlag(Changed.Tapped)) WriteKeys(w, input.Tapped);
        if (changed.HasFlag(Changed.Pointer))
        {
            w.Write(input.Pointer.X);
            w.Write(input.Pointer.Y);
        }
        if (changed.HasFlag(Changed.Switches)) w.Write(Switches(frame));
        if (changed.HasFlag(Changed.Scroll)) w.Write(input.Scroll);
        if (changed.HasFlag(Changed.Axes))
        {
            // The mask goes first, then the changed axes in ascending order: a mask of 5 is
            // followed by the values of axes 0 and 2.
            w.Write(axes);
            foreach (var axis in Enum.GetValues<GamepadAxis>())
                if ((axes & (1 << (int)axis)) != 0) w.Write(input.Axes[axis]);
        }
        if (!changed.HasFlag(Changed.Screen)) return;
        w.Write(frame.Screen.X);
        w.Write(frame.Screen.Y);
    }

    private static RecordedFrame ReadFrame(BinaryReader r, RecordedFrame before)
    {
        var changed = (Changed)r.ReadByte();
        var was = before.Input;
        var seconds = changed.HasFlag(Changed.Seconds) ? r.ReadSingle() : before.Seconds;
        var held = changed.HasFlag(Changed.Held) ? ReadKeys(r) : was.Held;
        var tapped = changed.HasFlag(Changed.Tapped) ? ReadKeys(r) : default;
        var pointer = changed.HasFlag(Changed.Pointer) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : was.Pointer;
        // When unchanged, the byte is rebuilt from the frame before, so the unpacking below works
        // the same either way.
        var switches = changed.HasFlag(Changed.Switches) ? r.ReadByte() : Switches(before);
        var scroll = changed.HasFlag(Changed.Scroll) ? r.ReadSingle() : 0;
        var axes = was.Axes;
        if (changed.HasFlag(Changed.Axes))
        {
            var which = r.ReadByte();
            // Each call may consume four bytes, so GamepadAxes.Of has to ask for the axes in the
            // order WriteFrame stored them.
            float Next(GamepadAxis axis) => (which & (1 << (int)axis)) != 0 ? r.ReadSingle() : was.Axes[axis];
            axes = GamepadAxes.Of(Next);
        }
        var screen = changed.HasFlag(Changed.Screen) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : before.Screen;
        var input = new InputFrame(held, tapped, pointer, (switches & 1) != 0, (switches & 2) != 0, scroll, axes, (switches & 4) != 0,
            (switches & 16) != 0, (switches & 32) != 0);
        // Read turns this into a refusal, so no negative, infinite or NaN time reaches a replay.
        if (!float.IsFinite(seconds) || seconds < 0) throw new InvalidDataException("a frame time is not a time");
        return new RecordedFrame(seconds, input, (switches & 8) != 0, screen);
    }

    /// <summary>
    /// Packs the on-off values into one byte, with the bit numbers ReadFrame tests: primary held,
    /// focused and online give 1 + 4 + 8 = 13.
    /// </summary>
    private static byte Switches(RecordedFrame frame) => (byte)((frame.Input.PrimaryHeld ? 1 : 0) | (frame.Input.SecondaryHeld ? 2 : 0)
        | (frame.Input.Focused ? 4 : 0) | (frame.Online ? 8 : 0) | (frame.Input.PrimaryTapped ? 16 : 0) | (frame.Input.GamepadConnected ? 32 : 0));

    /// <summary>
    /// Sets one bit for each axis whose exact bits differ; the byte has room for axes numbered 0 to
    /// 7.
    /// </summary>
    private static byte AxesChanged(GamepadAxes now, GamepadAxes before)
    {
        byte mask = 0;
        foreach (var axis in Enum.GetValues<GamepadAxis>())
            if (BitConverter.SingleToUInt32Bits(now[axis]) != BitConverter.SingleToUInt32Bits(before[axis])) mask |= (byte)(1 << (int)axis);
        return mask;
    }

    /// <summary>
    /// Stores the 128 bits as two halves, low one first: key bit 70 lands in bit 6 of the second
    /// half.
    /// </summary>
    private static void WriteKeys(BinaryWriter w, KeySet keys)
    {
        w.Write((ulong)keys.Bits);
        w.Write((ulong)(keys.Bits >> 64));
    }

    private static KeySet ReadKeys(BinaryReader r)
    {
        var low = r.ReadUInt64();
        var high = r.ReadUInt64();
        return new KeySet(((UInt128)high << 64) | low);
    }

    private static void WriteBytes(BinaryWriter w, byte[] bytes)
    {
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static byte[] ReadBytes(BinaryReader r)
    {
        var length = Count(r);
        var bytes = r.ReadBytes(length);
        // A short read does not throw by itself; this makes it one, which Read reports as cut
        // short.
        return bytes.Length == length ? bytes : throw new EndOfStreamException();
    }

    /// <summary>
    /// The 7-bit coding takes one byte for values up to 127 but can also decode to a negative
    /// number, which would otherwise pass as an empty list.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        return n >= 0 ? n : throw new InvalidDataException("a count is negative");
    }

    /// <summary>
    /// A new Fingerprint each time, since one carries on from whatever was added to it before.
    /// </summary>
    private static ulong Checksum(byte[] bytes) => new Fingerprint().Add(bytes).Value;

    private static ReplayRefusedException Refused(string reason) => new(reason);

    private static ReplayRefusedException Damaged(string reason) => new($"the file is damaged: {reason}");
}

/// <summary>A replay that cannot be played: the message says why, in the player's words.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
