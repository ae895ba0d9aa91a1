/*
 * Turns the command line into settings for the window and for the run, checks the display, then
 * runs the desktop app with one of two frame drivers: the probe when a probe file was named, the
 * scripted run otherwise. Arguments that are not understood end it with 2 and a display problem
 * with 1, both before the app is made; after that the app's own result is the exit code.
 */
using System.Globalization;
using Squidgeroo.Desktop;
using Squidgeroo.Desktop.Display;
using Squidgeroo.HitchRun;

// usage: Squidgeroo.HitchRun [--out DIR] [--seed N] [--menu-seconds S] [--lose-seconds S]
//        [--free-play-seconds S] [--free-play-at-least S] [--uncapped] [--fps N] [--no-warm-up]
//        | --probe FILE.csv --probe-seconds S (the menu left alone, each frame's length written down)
var settings = new ScriptSettings();
var options = new DesktopOptions();
string? probe = null;
double probeSeconds = 600;
for (int i = 0; i < args.Length; i++)
{
    // Takes the option's value by moving i on, so a value that fails its check is the one named in
    // the message: "--seed abc" reports abc. As the last argument, an option has no value and is
    // reported itself.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    // The invariant culture reads 1.5 alike on every machine; negative numbers give null and fall
    // through to the usage message.
    double? Seconds() => double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 ? s : null;
    int? Whole() => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
    switch (args[i])
    {
        case "--out" when Next() is { } dir: settings = settings with { OutDir = dir }; break;
        case "--seed" when Whole() is int seed: settings = settings with { Seed = seed }; break;
        case "--menu-seconds" when Seconds() is double s: settings = settings with { MenuSeconds = s }; break;
        case "--lose-seconds" when Seconds() is double s: settings = settings with { LoseSeconds = s }; break;
        case "--free-play-seconds" when Seconds() is double s: settings = settings with { FreePlaySeconds = s }; break;
        case "--free-play-at-least" when Seconds() is double s: settings = settings with { FreePlayAtLeastSeconds = s }; break;
        case "--probe" when Next() is { } path: probe = path; break;
        case "--probe-seconds" when Seconds() is double s: probeSeconds = s; break;
        case "--no-warm-up": options = options with { WarmUpCode = false }; break;
        case "--uncapped": options = options with { Uncapped = true }; break;
        case "--fps" when Whole() is int fps and >= 10 and <= 1000: options = options with { Fps = fps }; break;
        default:
            Console.Error.WriteLine($"Not understood: {args[i]}. Usage: Squidgeroo.HitchRun [--out DIR] [--seed N] [--menu-seconds S] [--lose-seconds S] [--free-play-seconds S] [--free-play-at-least S] [--uncapped] [--fps N] [--no-warm-up] | --probe FILE.csv [--probe-seconds S]");
            return 2;
    }
}
if (DisplayCheck.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}
if (probe != null)
{
    // Disposed only after Run has returned, which writes out the lines still buffered.
    using var prober = new ProbeRun(probe, probeSeconds);
    return new DesktopApp(options, Console.Out, Console.Error, prober).Run();
}
return new DesktopApp(options, Console.Out, Console.Error, new ScriptedRun(settings)).Run();
