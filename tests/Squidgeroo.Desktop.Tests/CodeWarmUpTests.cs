/*
 * Checks CodeWarmUp against the runtime's own count of compiled methods and against small private
 * fixture types. One test calls a warmed and a cold fixture and compares how much the calling
 * thread had to compile. The others check that compiling ahead has no side effects, and which
 * assemblies are chosen for it. Compiled code stays for the life of the process, so each case
 * needs a fixture that nothing else has called.
 */
using System.Runtime;

namespace Squidgeroo.Desktop.Tests;

public class CodeWarmUpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_method_compiled_ahead_is_not_compiled_on_the_thread_that_first_calls_it(bool warmed)
    {
        var type = warmed ? typeof(WarmedFixture) : typeof(ColdFixture);
        // The three are Sum, Twice and the constructor that sets times.
        if (warmed) Assert.True(CodeWarmUp.Compile(type) >= 3);
        // The count is per thread, so tests running in parallel on other threads do not disturb
        // it.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        // Either branch gives (3 + 4) + 5 * 2 = 17, which shows that the calls really ran.
        int sum = warmed ? WarmedFixture.Sum(3, 4) + new WarmedFixture().Twice(5) : ColdFixture.Sum(3, 4) + new ColdFixture().Twice(5);
        long compiledHere = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(17, sum);
        if (warmed) Assert.Equal(0, compiledHere);
        else Assert.True(compiledHere > 0);
    }

    [Fact]
    public void Compiling_runs_no_code_of_the_type_and_passes_over_what_it_cannot_compile()
    {
        Assert.True(CodeWarmUp.Compile(typeof(FixtureWithStaticConstructor)) > 0);
        // With T left open there is no concrete method to compile, so the count is 0 and nothing
        // is thrown.
        Assert.Equal(0, CodeWarmUp.Compile(typeof(OpenGenericFixture<>)));
        // the fixture itself is not touched: that would run its constructor
        Assert.Equal(0, SideEffect.Value);
    }

    [Fact]
    public void The_games_assemblies_and_their_libraries_are_warmed_but_not_the_runtimes()
    {
        var names = CodeWarmUp.GameAssemblies().Select(a => a.GetName().Name).ToList();
        Assert.Contains("Squidgeroo", names);
        Assert.Contains("Squidgeroo.Game", names);
        Assert.Contains("Squidgeroo.Platform", names);
        Assert.Contains("Jitter2", names);
        Assert.DoesNotContain(names, n => n!.StartsWith("System", StringComparison.Ordinal));
    }

    private sealed class WarmedFixture
    {
        public static int Sum(int a, int b) => a * 1 + b;

        private readonly int times = 2;

        public int Twice(int a) => a * times;
    }

    /// <summary>
    /// Has the same members as WarmedFixture but is a separate type: warming it anywhere would make
    /// the cold case fail.
    /// </summary>
    private sealed class ColdFixture
    {
        public static int Sum(int a, int b) => a * 1 + b;

        private readonly int times = 2;

        public int Twice(int a) => a * times;
    }

    private static class FixtureWithStaticConstructor
    {
        static FixtureWithStaticConstructor()
        {
            SideEffect.Value = 1;
        }

        public static int Twice(int a) => a + a;
    }

    /// <summary>
    /// Held outside the fixture, so reading Value does not itself trigger the static constructor
    /// under test.
    /// </summary>
    private static class SideEffect
    {
        public static int Value;
    }

    private sealed class OpenGenericFixture<T>
    {
        private T? kept;

        public T? Swap(T? value)
        {
            var was = kept;
            kept = value;
            return was;
        }
    }
}
