using System.Reflection;
using Earthmover.Game.Replays;

namespace Earthmover.Game.Tests;

/// <summary>
/// The game's process-wide statics (singletons, one-shot flags) put back to a fresh start: every static field of the
/// game's own types that the game can change, that is neither const nor readonly, goes back to its type's default.
/// A static that must start anywhere else has to be readonly (a test checks that none does). Fields of
/// compiler-made types (cached lambdas) are left alone; they hold nothing of the game's state.
/// </summary>
public static class GameStatics
{
    public static void Reset() => StaticState.Reset();

    /// <summary>The static fields of the assembly's own types that are neither const nor readonly.</summary>
    public static FieldInfo[] MutableFields(Assembly game) => StaticState.MutableFields(game);

    public static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
