using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Earthmover.Platform;

/// <summary>
/// Jitter2 keeps its broad phase's pairs in a hash set hashed with <see cref="HashCode"/>, whose seed .NET draws anew
/// in every process: the order in which pairs are visited, and which stale pairs are pruned in a step, then differ
/// from one process to the next, and so do the contacts made. One fixed seed, set before any physics runs, gives every
/// process the same order, so a replay plays in any process as it was recorded. A runtime without that field keeps
/// its own seed: runs then repeat within one process only, which the same-inputs test would show.
/// </summary>
internal static class HashSeed
{
    public const uint Value = 0x5EED_2025;

    // Run as the platform loads, before any of its code reaches Jitter2: that is the point of it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Fix()
    {
        var field = typeof(HashCode).GetField("s_seed", BindingFlags.NonPublic | BindingFlags.Static);
        if (field is null || field.FieldType != typeof(uint)) return;
        // The field is readonly: only code of the runtime's own may store to it, as this method does.
        var store = new DynamicMethod("FixHashSeed", null, [typeof(uint)], typeof(HashCode).Module, skipVisibility: true);
        var il = store.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Stsfld, field);
        il.Emit(OpCodes.Ret);
        ((Action<uint>)store.CreateDelegate(typeof(Action<uint>)))(Value);
    }
}
