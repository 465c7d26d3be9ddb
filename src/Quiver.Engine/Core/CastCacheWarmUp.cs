using System.Reflection;

namespace Quiver.Engine.Core;

/// <summary>
/// The runtime keeps one table per process of casts to a generic type argument (a component walk's <c>is T</c>),
/// which doubles from a few entries to 4,096 as new pairs of types come in: 49 KB and then 98 KB allocated by
/// whichever cast finds it full, which was a pooled arrow's walk mid-fight. A few thousand made-up pairs cast once,
/// on a worker thread when the first app is made, grow it to its largest; after that it only replaces entries.
/// </summary>
internal static class CastCacheWarmUp
{
    private const int Sources = 256;
    private const int Targets = 48;
    private static int _started;
    private static Task? _filling;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _filling = Task.Run(() => Fill() + ComparerWarmUp.Fill(typeof(CastCacheWarmUp).Assembly) + ComparerWarmUp.Fill(Assembly.GetEntryAssembly()));
        }
    }

    /// <summary>
    /// Starts the fill if need be and waits for it. While it runs, a cast on another thread can be the one that
    /// finds the table full and grows it (a few KB): allocation counts taken meanwhile are not those of the code measured.
    /// </summary>
    internal static void WaitUntilFilled()
    {
        Start();
        SpinWait.SpinUntil(() => Volatile.Read(ref _filling) is not null);
        _filling!.Wait();
    }

    /// <summary>Casts every source to every target; returns how many casts held, so nothing is optimised away.</summary>
    internal static int Fill()
    {
        var types = typeof(object).Assembly.GetExportedTypes()
            .Where(t => !t.IsGenericTypeDefinition && !t.ContainsGenericParameters && !t.IsByRefLike && !t.IsPointer && t != typeof(void))
            .ToArray();
        var sources = new List<object>(Sources);
        foreach (var type in types)
        {
            if (sources.Count == Sources)
            {
                break;
            }

            try
            {
                sources.Add(Array.CreateInstance(type, 0));
            }
            catch (NotSupportedException)
            {
            }
            catch (ArgumentException)
            {
            }
        }

        var cast = typeof(CastCacheWarmUp).GetMethod(nameof(Is), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var held = 0;
        foreach (var target in types.Where(t => t.IsInterface || t.IsClass).Take(Targets))
        {
            var test = cast.MakeGenericMethod(target).CreateDelegate<Func<object, bool>>();
            foreach (var source in sources)
            {
                held += test(source) ? 1 : 0;
            }
        }

        return held;
    }

    private static bool Is<T>(object value) => value is T;
}
