namespace Skillet.Desktop.Tests;

/// <summary>Every demo the build carries runs headless, through the host, without a logged error.</summary>
public sealed class DemoTests
{
    public const int FRAMES = 120;

    /// <summary>Found as the host finds them, so a new demo is run here without being named.</summary>
    public static TheoryData<string> Demos()
    {
        var names = new TheoryData<string>();
        foreach (var d in Discovery.Create<IDemo>()) names.Add(d.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Demos))]
    public void The_demo_runs_its_frames_headless_without_an_error(string demo)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skillet-demos", Guid.NewGuid().ToString("N"));
        World? world = null;
        try
        {
            var code = Host.Run(["--headless", "--demo", demo, "--frames", $"{FRAMES}", "--fixed-dt", "0.0166667", "--seed", "7", "--data-dir", dir], w =>
            {
                w.Log.ToConsole = false;
                world = w;
            });
            Assert.NotNull(world);
            var errors = world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.Equal(0, code);
            Assert.Equal(FRAMES, world.Clock.frameCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
