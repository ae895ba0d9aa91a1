using System.Reflection;
using System.Runtime.CompilerServices;

namespace Squidgeroo.Desktop;

/// <summary>
/// Compiles the game's own code (and the libraries it ships with) on a background thread once the
/// first frame is up, so the window's thread never stops mid-run to compile a method the
/// first time play reaches it: the first chop, the first death, the lose screen. Nothing is
/// run, only compiled: no static constructor, no game state. Generic methods are left to their
/// first use (their instantiations are not known here).
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every assembly of the game and those it brings along; returns the methods compiled.</summary>
    public static Task<int> Start() => Start(GameAssemblies());

    public static Task<int> Start(IReadOnlyList<Assembly> assemblies) =>
        Task.Factory.StartNew(() =>
        {
            // the frames come first: this only uses time they leave
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            int compiled = 0;
            foreach (var assembly in assemblies) compiled += Compile(assembly);
            return compiled;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles the methods and constructors of every closed type in <paramref name="assembly"/>; returns how many.</summary>
    public static int Compile(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        int compiled = 0;
        foreach (var type in TypesOf(assembly)) compiled += Compile(type);
        return compiled;
    }

    /// <summary>Compiles the methods and constructors <paramref name="type"/> declares (none of an open generic type); returns how many.</summary>
    public static int Compile(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.ContainsGenericParameters || type.IsInterface) return 0;
        int compiled = 0;
        foreach (var method in type.GetMethods(Declared)) compiled += Compile(method);
        foreach (var constructor in type.GetConstructors(Declared))
        {
            // a static constructor runs when the runtime says, never because of this
            if (!constructor.IsStatic) compiled += Compile(constructor);
        }
        return compiled;
    }

    private static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        // calls into native code and methods the runtime provides have nothing to compile
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException or MissingMethodException or FileNotFoundException)
        {
            // a method the runtime will not compile ahead is compiled when first called, as before
            return 0;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    /// <summary>The game, the engine layer and the desktop (in that order: play reaches the game's code first), and the libraries they reference that are not the runtime's own.</summary>
    internal static IReadOnlyList<Assembly> GameAssemblies()
    {
        var ours = new[] { typeof(Game.SceneManager).Assembly, typeof(Platform.Scene.Engine).Assembly, typeof(CodeWarmUp).Assembly };
        var all = new List<Assembly>(ours);
        foreach (var assembly in ours)
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (IsRuntimes(name.Name) || all.Any(a => a.GetName().Name == name.Name)) continue;
                try
                {
                    all.Add(Assembly.Load(name));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                }
            }
        }
        return all;
    }

    private static bool IsRuntimes(string? name) =>
        name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";
}
