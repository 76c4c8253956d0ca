using System.Reflection;
using System.Runtime;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

/// <summary>
/// Run alone: reading every static below runs the static constructors, which must not race the other tests' scenes
/// (two threads that start each other's types' constructors can see them half made).
/// </summary>
[CollectionDefinition(nameof(CodeWarmUpTests), DisableParallelization = true)]
[Collection(nameof(CodeWarmUpTests))]
public class CodeWarmUpTests
{
    [Fact]
    public void Compiles_methods_ahead_without_running_them_or_any_static_constructor()
    {
        var prepared = CodeWarmUp.Prepare([typeof(Counted), typeof(WithStaticConstructor), typeof(WithInitialisedField),
            typeof(Generic<>), typeof(IShape), typeof(Shape), typeof(Square), typeof(Callback)]);

        Assert.True(prepared > 0);
        Assert.Equal(0, Counted.Runs);
        // Compiled already: the first call compiles nothing more on this thread.
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        var area = new Square(3).Area();
        Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(9, area);
        // The static constructors are live: they run at the first real use, as they would have without the warm-up.
        Assert.Equal(42, WithStaticConstructor.Answer() + WithInitialisedField.Value);
        Assert.Equal(2, Counted.Runs);
    }

    [Fact]
    public void The_game_code_compiles_whole_and_leaves_every_static_of_the_game_as_it_was()
    {
        var statics = CodeWarmUp.GameCode.SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .ToArray();
        // Reading a static runs its type's static constructor, which may set other types' statics: read them all once first.
        foreach (var field in statics) field.GetValue(null);
        var before = statics.Select(f => f.GetValue(null)).ToArray();

        var prepared = CodeWarmUp.Prepare(CodeWarmUp.GameCode.SelectMany(a => a.GetTypes()));

        Assert.True(prepared > 1000, $"only {prepared} methods compiled");
        var changed = statics.Where((f, i) => !Equals(f.GetValue(null), before[i])).Select(f => $"{f.DeclaringType}.{f.Name}");
        Assert.True(!changed.Any(), string.Join("\n", changed));
    }

    [Fact]
    public async Task Starting_it_returns_at_once_and_compiles_on_a_thread_of_its_own()
    {
        var log = new DebugLog();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);

        var done = CodeWarmUp.Start(log, typeof(CodeWarmUpTests).Assembly);
        var compiledByStart = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        await done.WaitAsync(TimeSpan.FromSeconds(60));

        // The test assembly has hundreds of methods; the few compiled on this thread are the start's own.
        Assert.InRange(compiledByStart, 0, 20);
        Assert.Empty(log.Lines);
    }

    private static class Counted
    {
        public static int Runs;
    }

    private static class WithStaticConstructor
    {
        static WithStaticConstructor() => Counted.Runs++;

        public static int Answer() => 40;
    }

    private static class WithInitialisedField
    {
        public static readonly int Value = Count();

        private static int Count() => ++Counted.Runs;
    }

    private static class Generic<T>
    {
        public static T? Default() => default;
    }

    private interface IShape
    {
        float Area();
    }

    private abstract class Shape : IShape
    {
        public abstract float Area();
    }

    private sealed class Square(float side) : Shape
    {
        public override float Area() => side * side;
    }

    private delegate void Callback();
}
