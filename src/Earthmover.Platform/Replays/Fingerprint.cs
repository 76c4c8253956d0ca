using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A 64-bit hash built value by value (FNV-1a over each value's bits): the same values in the same order give the same
/// hash in every process. Floats go in by their exact bits, so a difference in the last bit shows.
/// </summary>
public sealed class Fingerprint
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = Offset;

    public Fingerprint Add(ulong bits)
    {
        var h = Value;
        for (var i = 0; i < 8; i++, bits >>= 8) h = (h ^ (bits & 0xFF)) * Prime;
        Value = h;
        return this;
    }

    public Fingerprint Add(ReadOnlySpan<byte> bytes)
    {
        var h = Value;
        foreach (var b in bytes) h = (h ^ b) * Prime;
        Value = h;
        return this;
    }

    public Fingerprint Add(long value) => Add((ulong)value);

    public Fingerprint Add(int value) => Add((ulong)(uint)value);

    public Fingerprint Add(bool value) => Add(value ? 1UL : 0UL);

    public Fingerprint Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public Fingerprint Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public Fingerprint Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    public Fingerprint Add(Quaternion q) => Add(q.X).Add(q.Y).Add(q.Z).Add(q.W);

    public Fingerprint Add(string? text)
    {
        if (text is null) return Add(-1);
        Add(text.Length);
        foreach (var c in text) Add((ulong)c);
        return this;
    }
}
