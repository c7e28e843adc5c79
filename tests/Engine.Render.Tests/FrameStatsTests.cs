namespace Engine.Render.Tests;

public class FrameStatsTests
{
    [Fact]
    public void ThePeriodLineGivesTheMedianAndTheSlowOnePercent()
    {
        // 98 even frames of 16 ms, two hitches: the median stays, the 99th percentile shows a hitch.
        var frames = Enumerable.Repeat(16.0, 98).Append(50.0).Append(80.0).ToList();
        var calls = Enumerable.Range(0, 100).Select(i => 100 + i).ToList();

        var line = FrameStats.Summary(frames, calls, TimeSpan.FromSeconds(10));

        Assert.Equal("[Frame] 100 frames in 10.0 s (10.0 fps): frame time median 16.0 ms, p99 50.0 ms; draw calls median 149", line);
        Assert.Equal(80.0, FrameStats.Percentile(frames.Order().ToArray(), 1.0));
        Assert.Equal(7, FrameStats.Percentile(new[] { 7 }, 0.99));
    }
}
