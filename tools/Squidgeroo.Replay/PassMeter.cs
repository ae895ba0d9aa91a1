using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Squidgeroo.Replay;

/// <summary>
/// Where a replayed frame's time and pixels go, pass by pass. Making the graphics library finish
/// between passes would cost a rasteriser on the processor more than some passes do, so each
/// pass's time is found by leaving it out: frames are drawn in turns, whole or with one pass
/// missing, and a pass costs the difference of the medians. An occlusion query round each call
/// counts the samples each pass wrote (what such a rasteriser pays for), on frames of their own
/// (the queries cost time), read once the frame is presented.
/// </summary>
internal sealed unsafe class PassMeter
{
    public enum Pass
    {
        Sky,
        Opaque,
        Outline,
        Blended,
        Sprites,
        Ui,
    }

    private static readonly string[] names = ["sky", "opaque meshes", "outline shells", "blended meshes", "sprites + particles", "UI"];

    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const int MaxQueries = 4096;

    private readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private readonly delegate* unmanaged<uint, void> endQuery;
    private readonly delegate* unmanaged<uint, uint, uint*, void> queryResult;
    private readonly uint[] queries = new uint[MaxQueries];
    private readonly Pass[] queried = new Pass[MaxQueries];
    private int used;

    private readonly List<double>[] without = Enumerable.Range(0, names.Length).Select(_ => new List<double>()).ToArray();
    private readonly List<double> whole = new();
    private readonly double[] samples = new double[names.Length];
    private readonly int[] calls = new int[names.Length];
    private int counted;
    private int turn;
    private bool counting;

    public PassMeter()
    {
        var gl = NativeLibrary.Load(OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1");
        beginQuery = (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(gl, "glBeginQuery");
        endQuery = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(gl, "glEndQuery");
        queryResult = (delegate* unmanaged<uint, uint, uint*, void>)NativeLibrary.GetExport(gl, "glGetQueryObjectuiv");
        var gen = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(gl, "glGenQueries");
        fixed (uint* q = queries) gen(MaxQueries, q);
    }

    /// <summary>The pass this frame leaves out (null: none).</summary>
    public Pass? Missing { get; private set; }

    /// <summary>Whether this frame counts pixels (and is not timed: the queries cost time).</summary>
    public bool Counting => counting;

    /// <summary>Picks the next frame's turn: whole, one pass missing, or whole and counting pixels.</summary>
    public void BeginFrame()
    {
        int t = turn++ % (names.Length + 2);
        Missing = t < names.Length ? (Pass)t : null;
        counting = t == names.Length + 1;
        used = 0;
    }

    /// <summary>Whether to make the calls of <paramref name="pass"/> this frame.</summary>
    public bool Draws(Pass pass) => Missing != pass;

    /// <summary>Round one call: counts the samples it writes on frames that count them.</summary>
    public void Before(Pass pass)
    {
        if (!counting || used == MaxQueries) return;
        queried[used] = pass;
        beginQuery(SamplesPassed, queries[used]);
    }

    public void After()
    {
        if (!counting || used == MaxQueries) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        endQuery(SamplesPassed);
        used++;
    }

    /// <summary>After the picture was presented, with the time the frame took.</summary>
    public void EndFrame(double milliseconds)
    {
        if (Missing is { } p)
        {
            without[(int)p].Add(milliseconds);
            return;
        }
        if (!counting)
        {
            whole.Add(milliseconds);
            return;
        }
        for (int i = 0; i < used; i++)
        {
            uint n;
            queryResult(queries[i], QueryResult, &n);
            samples[(int)queried[i]] += n;
            calls[(int)queried[i]]++;
        }
        counted++;
    }

    public string Report(int width, int height)
    {
        var s = new StringBuilder();
        double full = Median(whole);
        double screen = Math.Max(1.0, (double)width * height);
        int frames = Math.Max(1, counted);
        s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"passes, each left out in turn ({whole.Count} whole frames, median {full:0.00} ms):"));
        for (int i = 0; i < names.Length; i++)
        {
            double ms = full - Median(without[i]);
            double px = samples[i] / frames;
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"  {names[i],-20} {ms,6:0.00} ms {100 * ms / Math.Max(1e-9, full),4:0}%  {calls[i] / (double)frames,5:0} calls  {px / 1e6,5:0.00} Mpx ({px / screen:0.00} screens)"));
        }
        return s.ToString().TrimEnd();
    }

    private static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var sorted = v.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
