using Engine.Render.Tests;

namespace App.Tests;

/// <summary>Each way of quitting ends the real game with its quit callbacks run and its embedded backend stopped last.</summary>
[Collection(AppCollection.Name)]
public class QuitTests
{
    [Theory]
    [InlineData(GameProcess.SIGTERM, "SIGTERM")]
    [InlineData(GameProcess.SIGINT, "SIGINT")]
    public void ASignalEndsTheGameWithItsEmbeddedBackend(int signal, string name)
    {
        using var game = new GameProcess("--headless");
        game.WaitForLine("[Backend] Started the embedded backend");
        game.WaitForLine("Internet Available");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        AssertQuitInOrder(game, $"[App] {name}: quitting");
    }

    [Fact]
    public void TheWindowsCloseRequestEndsTheGame()
    {
        using var game = new GameProcess();
        game.WaitForLine("[Window] Opened");
        game.WaitForLine("Internet Available");

        using (var x = new XDisplay())
        {
            var windows = x.FindWindows(pid: game.Id);
            Assert.NotEmpty(windows);
            foreach (var w in windows) x.RequestClose(w);
        }

        Assert.Equal(0, game.WaitForExit());
        AssertQuitInOrder(game, "[Window] Closed by the window's close button");
    }

    /// <summary>
    /// The reason, the quit callbacks (the play-time report reaches the backend), then the backend stops, last.
    /// The backend logs the report on its own thread, so it may come just before or after the callbacks' line.
    /// </summary>
    private static void AssertQuitInOrder(GameProcess game, string reason)
    {
        var steps = new[] { reason, "[App] Ran the quit callbacks of", "play time of device", "[Backend] stopped" }.Select(game.IndexOf).ToArray();
        var (why, callbacks, report, stopped) = (steps[0], steps[1], steps[2], steps[3]);
        Assert.True(steps.All(i => i >= 0) && why < callbacks && why < report && callbacks < stopped && report < stopped,
            $"quit steps at lines {string.Join(", ", steps)}:\n{game.Output}");
        Assert.Contains("[Backend] stopped", game.Lines.Last(l => l.StartsWith('[')));
    }
}
