/*
 * Runs scripts/setup.sh under bash and checks its exit code and messages. The two tests that turn
 * on packages write fake apt-cache and dpkg-query commands into a fresh temporary folder through
 * Tool and put that folder first on PATH, so the answers come from the test and not from the
 * machine. They pass --dry-run, so the script reports what it would install. In the sound library
 * test the fakes read data files lying beside them, which must be written before the script
 * starts. The folder is deleted whether the test passes or fails.
 */
using System.Diagnostics;

namespace Squidgeroo.Desktop.Tests.Release;

/// <summary>
/// The setup script's choice of package names, on package lists made to look like each
/// distribution's: stand-ins for apt-cache and dpkg-query answer as those systems do.
/// </summary>
public class SetupScriptTests
{
    // what "apt-cache policy NAME" prints for the sound library's two names on each system
    private const string Real = "{0}:\n  Installed: (none)\n  Candidate: 1.2.8-1\n  Version table:\n     1.2.8-1 500\n";
    /// <summary>
    /// The name is listed but has no candidate, so a script that only looked for the name in the
    /// output would choose a package that cannot be installed.
    /// </summary>
    private const string Virtual = "{0}:\n  Installed: (none)\n  Candidate: (none)\n  Version table:\n";
    private const string Unknown = "";

    [Theory]
    // system, policy of libasound2t64, policy of libasound2, installed already, the script's answer
    [InlineData("Debian 12", Unknown, Real, "", "would install: libasound2")]
    [InlineData("Ubuntu 22.04", Unknown, Real, "", "would install: libasound2")]
    [InlineData("Debian 13", Real, Virtual, "", "would install: libasound2t64")]
    [InlineData("Ubuntu 24.04", Real, Virtual, "", "would install: libasound2t64")]
    [InlineData("Ubuntu 24.04 upgraded", Real, Virtual, "libasound2t64", "the system packages are all installed")]
    [InlineData("Debian 12 set up before", Unknown, Real, "libasound2", "the system packages are all installed")]
    [InlineData("neither name", Unknown, Unknown, "", "offer none of: libasound2t64 libasound2")]
    public async Task The_sound_library_is_asked_for_by_the_name_the_system_offers(string system, string newName, string oldName, string installed, string answer)
    {
        var fake = Directory.CreateTempSubdirectory("squidgeroo-setup-").FullName;
        try
        {
            var policies = Path.Combine(fake, "policy");
            Directory.CreateDirectory(policies);
            // The file is named after the package because the fake apt-cache looks its answer up
            // by that name; the format's {0} becomes the name in the heading.
            File.WriteAllText(Path.Combine(policies, "libasound2t64"), string.Format(null, newName, "libasound2t64"));
            File.WriteAllText(Path.Combine(policies, "libasound2"), string.Format(null, oldName, "libasound2"));
            // everything else the script needs is installed, so the sound library is the only question
            var installedNames = new List<string> { "xvfb", "xauth", "libgl1", "libgl1-mesa-dri", "libglx-mesa0", "libegl1", "libx11-6", "libxrandr2", "libxinerama1", "libxcursor1", "libxi6", "fonts-dejavu-core" };
            if (installed.Length > 0) installedNames.Add(installed);
            File.WriteAllLines(Path.Combine(fake, "installed"), installedNames);
            // Any subcommand but policy exits with 100. A name without a policy file prints
            // nothing and still exits with 0, so the script has to judge by the output.
            Tool(fake, "apt-cache", "[ \"$1\" = policy ] || exit 100\nf=\"$(dirname \"$0\")/policy/$2\"\n[ -f \"$f\" ] && cat \"$f\"\nexit 0");
            // The package name is taken from the last argument, whatever options precede it. grep
            // -x matches whole lines, so a line libgl1-mesa-dri does not count as libgl1.
            Tool(fake, "dpkg-query", "name=${@: -1}\nif grep -qx \"$name\" \"$(dirname \"$0\")/installed\"; then printf 'install ok installed'; else echo \"dpkg-query: no packages found matching $name\" >&2; exit 1; fi");

            var start = new ProcessStartInfo("bash", [RepoFiles.Path("scripts", "setup.sh"), "--dry-run"]);
            start.Environment["PATH"] = fake + ":" + Environment.GetEnvironmentVariable("PATH");
            var run = await ProcessRun.RunAsync(start);

            // A refusal exits with 1 and explains itself on standard error; the other answers exit
            // with 0 and go to standard output, so this flag picks both the code and the stream.
            bool refused = answer.StartsWith("offer none", StringComparison.Ordinal);
            Assert.True(run.ExitCode == (refused ? 1 : 0), $"{system}: exit {run.ExitCode}\n{run.Output}{run.Errors}");
            Assert.Contains(answer, refused ? run.Errors : run.Output);
        }
        finally
        {
            Directory.Delete(fake, recursive: true);
        }
    }

    [Theory]
    [InlineData("--tour", "xdotool imagemagick")]
    [InlineData("", "")]
    public async Task The_tour_flag_adds_what_the_tour_needs(string flag, string extra)
    {
        var fake = Directory.CreateTempSubdirectory("squidgeroo-setup-").FullName;
        try
        {
            Tool(fake, "apt-cache", "echo \"$2:\"; echo '  Candidate: 1.0'");
            // Only the two tour tools count as missing, so without the flag nothing is left to
            // install, and with it the script must name these two in this order.
            Tool(fake, "dpkg-query", "case ${@: -1} in xdotool|imagemagick) exit 1;; *) printf 'install ok installed';; esac");
            var args = new List<string> { RepoFiles.Path("scripts", "setup.sh"), "--dry-run" };
            if (flag.Length > 0) args.Add(flag);
            var start = new ProcessStartInfo("bash", args);
            start.Environment["PATH"] = fake + ":" + Environment.GetEnvironmentVariable("PATH");

            var run = await ProcessRun.RunAsync(start);

            Assert.Equal(0, run.ExitCode);
            Assert.Contains(extra.Length > 0 ? "would install: " + extra : "all installed", run.Output);
        }
        finally
        {
            Directory.Delete(fake, recursive: true);
        }
    }

    [Fact]
    public async Task An_unknown_option_is_refused_with_the_usage()
    {
        var run = await ProcessRun.RunAsync(new ProcessStartInfo("bash", [RepoFiles.Path("scripts", "setup.sh"), "--all"]));

        // Wrong usage exits with 2, which keeps it apart from the 1 given when no package name is
        // on offer.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown option '--all'", run.Errors);
        Assert.Contains("usage:", run.Errors);
    }

    private static void Tool(string dir, string name, string body)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, "#!/usr/bin/env bash\n" + body + "\n");
        // Without the execute bit the PATH search would pass over the fake and find the machine's
        // own command. Windows does not support this call.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
