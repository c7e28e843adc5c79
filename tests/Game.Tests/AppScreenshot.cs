/*
 * Starts the built application in a child process, lets it render a scene for a given number of
 * frames and returns its screenshot as a texture. Shoot finds the build through RepoRoot, passes a
 * fresh temporary folder as data directory and screenshot target, and deletes that folder whether
 * or not the run succeeds.
 */
using System.Diagnostics;
using Engine;

namespace Game.Tests;

/// <summary>Runs the real executable on a scene under a virtual display and loads the screenshot of its last frame.</summary>
internal static class AppScreenshot
{
    public static string RepoRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; reaching
        // the drive's root without it leaves null and fails the assertion.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrune.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    public static Texture2D Shoot(string scene, int frames, bool liveBackend = false)
    {
        var root = RepoRoot();
        var app = Path.Combine(root, "src", "App", "bin", "Debug", "net10.0", "Kestrune.dll");
        Assert.True(File.Exists(app), $"build the solution first: {app} is missing");
        var temp = Directory.CreateTempSubdirectory("kestrune-shot-");
        var shot = Path.Combine(temp.FullName, "shot.png");
        try
        {
            var args = new List<string> { "dotnet", app, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", shot, "--data-dir", temp.FullName };
            if (!liveBackend) args.AddRange(["--backend", "http://127.0.0.1:9/"]);
            // Without a display the virtual display wrapper goes in front, so args[0], the program
            // started below, becomes the wrapper and dotnet one of its arguments.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                args.InsertRange(0, ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24 -noreset"]);
            var start = new ProcessStartInfo(args[0]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
            foreach (var a in args.Skip(1)) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Both streams are read while the process runs, because a full pipe would block the
            // child and the wait below would run into its three-minute limit.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(180_000), $"the scene {scene} did not finish");
            Assert.True(p.ExitCode == 0 && File.Exists(shot), $"exit {p.ExitCode}: {output.Result} {errors.Result}");
            var image = new Texture2D(1, 1);
            Assert.True(image.LoadImage(File.ReadAllBytes(shot)));
            return image;
        }
        finally
        {
            temp.Delete(true);
        }
    }
}
