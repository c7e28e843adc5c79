/*
 * Starts the built application as a separate process, has it save a screenshot into a temporary
 * directory and decodes that image into a texture for tests to sample. Shoot finds the build
 * through RepoRoot, and At reads the returned texture by window coordinates. The Debug build must
 * exist beforehand, since nothing here builds it.
 */
using System.Diagnostics;
using Engine;

namespace Game.Tests.Content;

/// <summary>Runs the real executable on a scene under a virtual display (unless one is set) and reads its last frame.</summary>
internal static class WindowShot
{
    public static string RepoRoot()
    {
        // Climbs from the test output directory to the first one holding the solution file. Above
        // the drive root Parent is null, which ends the loop and fails the assertion.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrune.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    /// <summary>The frame after <paramref name="frames"/> frames of <paramref name="scene"/> in a 1280×720 window.</summary>
    public static Texture2D Shoot(string scene, int frames)
    {
        var root = RepoRoot();
        var app = Path.Combine(root, "src", "App", "bin", "Debug", "net10.0", "Kestrune.dll");
        Assert.True(File.Exists(app), $"build the solution first: {app} is missing");
        var temp = Directory.CreateTempSubdirectory("kestrune-shot-");
        var shot = Path.Combine(temp.FullName, "shot.png");
        try
        {
            // The data directory is the fresh temporary one, so no run sees data saved by another.
            var args = new List<string> { "dotnet", app, "--scene", scene, "--frames", frames.ToString(), "--screenshot", shot,
                "--data-dir", temp.FullName, "--backend", "http://127.0.0.1:9/" };
            // The wrapper goes in front of dotnet, so args[0] becomes xvfb-run and the rest its
            // arguments.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                args.InsertRange(0, ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
            var start = new ProcessStartInfo(args[0]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
            foreach (var a in args.Skip(1)) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Both pipes are drained while the process runs; a full pipe buffer would otherwise
            // block it and the wait would time out.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(180_000), $"{scene} did not finish");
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

    /// <summary>A pixel by window position (origin top-left) on a 1280×720 layout.</summary>
    public static Color At(Texture2D shot, int x, int y) => shot.GetPixel(x * shot.Width / 1280, shot.Height - 1 - y * shot.Height / 720);
}
