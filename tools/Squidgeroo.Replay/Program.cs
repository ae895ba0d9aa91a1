/*
 * Replays a recorded draw list, or no list with --empty, for a set number of frames and prints
 * what a frame costs in time and processor use. The arguments are parsed first, then the list is
 * read and summarised, and a Player built on it draws the plain frames; the first of them also
 * yields the launch phases. With --passes, a second loop draws further frames through a PassMeter.
 * The exit code is 2 for bad arguments, 1 for a list that can't be read and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Squidgeroo.Replay;

// usage: Squidgeroo.Replay FILE.sqdl [--frames N] [--passes] | --empty [--frames N] [--passes]
const string usage = "usage: Squidgeroo.Replay FILE.sqdl [--frames N] [--passes] | --empty [--frames N] [--passes]";
int frames = 120;
string? file = null;
bool empty = false, passes = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // NumberStyles.None admits digits only. A missing, signed or zero count fails this guard
        // and falls to the default case, where the leading dashes end the run with the usage text.
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
            frames = n;
            i++;
            break;
        case "--empty":
            empty = true;
            break;
        case "--passes":
            passes = true;
            break;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal) || file != null)
            {
                Console.Error.WriteLine(usage);
                return 2;
            }
            file = args[i];
            break;
    }
}
if (!empty && file == null)
{
    Console.Error.WriteLine(usage);
    return 2;
}

double launchOrigin;
// The process start is known only as wall-clock time, so this span uses DateTime.Now where the
// later ones use Stopwatch.
using (var started = Process.GetCurrentProcess())
    launchOrigin = (DateTime.Now - started.StartTime).TotalMilliseconds;
long readStart = Stopwatch.GetTimestamp();
DrawList? list = null;
if (!empty)
{
    try
    {
        list = DrawList.Read(file!);
    }
    catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"{file}: not a draw list ({e.Message})");
        return 1;
    }
}
if (list != null)
{
    var meshCalls = list.Calls.OfType<DrawList.MeshCall>().ToList();
    Console.WriteLine($"draw list: {meshCalls.Count} mesh draws ({meshCalls.Count(m => m.Mode == 2)} outline shells, {meshCalls.Count(m => !m.DepthWrite)} blended), "
        + $"{list.Calls.OfType<DrawList.SpriteCall>().Count()} sprites, {list.Calls.OfType<DrawList.ParticleCall>().Count()} particles, {list.Calls.OfType<DrawList.BoxCall>().Count()} boxes, "
        + $"{list.Calls.OfType<DrawList.ImageCall>().Count()} pictures, {list.Calls.OfType<DrawList.TextCall>().Count()} text lines");
    if (passes)
    {
        // Throws if two meshes share an Id, and the lookup below throws if a call names a mesh the
        // list lacks. Three indices make one triangle.
        var sizes = list.Meshes.ToDictionary(m => m.Id, m => (Vertices: m.Positions.Length, Triangles: m.Indices.Length / 3));
        foreach (var m in meshCalls)
        {
            var size = sizes[m.Mesh];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  mesh {m.Mesh} ({size.Vertices} vertices, {size.Triangles} triangles) mode {m.Mode} alpha {m.Alpha:0.00} outline {m.Outline:0.00} colour #{m.Colour.R:X2}{m.Colour.G:X2}{m.Colour.B:X2} at ({m.Model.M14:0.0}, {m.Model.M24:0.0}, {m.Model.M34:0.0}){(m.DepthWrite ? "" : " blended")}"));
        }
    }
}
double readTime = Stopwatch.GetElapsedTime(readStart).TotalMilliseconds;
using var player = new Player(list);
// the passes are timed on frames of their own, after the plain ones: finishing each pass slows the frame
var meter = passes ? new PassMeter() : null;
var times = new List<double>();
TimeSpan firstFrame = default, cpuFrom = default;
for (int f = 0; f < frames; f++)
{
    long start = Stopwatch.GetTimestamp();
    player.Frame();
    if (f == 0)
    {
        // Taken before any reporting, so the console output below doesn't count towards it.
        firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        player.FirstFrameDrawn();
        var phaseText = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"launch phases: runtime start {launchOrigin:0} ms; draw list read {readTime:0} ms;"));
        foreach (var (name, ms) in player.Phases) phaseText.Append(CultureInfo.InvariantCulture, $" {name} {ms:0} ms;");
        Console.WriteLine(phaseText.ToString().TrimEnd(';'));
    }
    // Longer runs drop the first ten frames as warm-up: 120 frames leave 110 samples. Runs of 20
    // or fewer keep every frame, so the list is never empty.
    if (f >= 10 || frames <= 20) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    // For 120 frames the processor time is counted from the end of frame 9 and divided by the 110
    // frames after it.
    if (f == 9 || (f == 0 && frames <= 20)) cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
}
// the processor time of every thread (a software renderer's workers too): what a frame costs, even on a busy machine
double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuFrom).TotalMilliseconds / Math.Max(1, frames <= 20 ? frames - 1 : frames - 10);
// The median and p95 are picked by index, so the order matters: 110 samples give indexes 55 and
// 104.
times.Sort();
if (meter != null)
{
    // every turn as often as the plain frames were drawn
    for (int f = 0; f < frames * 8; f++)
    {
        long start = Stopwatch.GetTimestamp();
        player.Frame(meter);
        meter.EndFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
// Read last, so the resident size includes whatever the metered frames left in memory.
using var self = Process.GetCurrentProcess();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"replay {(empty ? "empty" : Path.GetFileName(file))}: render {times.Average():0.00} ms mean, {times[times.Count / 2]:0.00} ms median, {times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.95) - 1)]:0.00} ms p95 over {times.Count} frames; processor {cpuPerFrame:0.00} ms a frame (all threads)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"first frame {firstFrame.TotalMilliseconds:0} ms after launch; resident {self.WorkingSet64 / 1048576.0:0.0} MiB"));
// With --empty there is no list to give a size, so the report gets 1280 by 720.
if (meter != null) Console.WriteLine(meter.Report(list?.Width ?? 1280, list?.Height ?? 720));
return 0;
