namespace Earthmover.StoreWriter;

/// <summary>The keys the writer rewrites each round; the durability test reads them back.</summary>
public static class StoreState
{
    public const string Stamp = "stamp";
    public const int KeyCount = 200;

    public static string Key(int index) => $"k{index:000}";

    /// <summary>The value of key <paramref name="index"/> in the round that wrote <paramref name="stamp"/>.</summary>
    public static int Value(int stamp, int index) => stamp + index;
}
