/*
 * Covers quitting during start-up at two levels. The first test boots a world in-process and quits
 * without stepping a frame; the second starts the real game through GameProcess and signals it
 * from the output callback. Both then decode the file at SavePath.
 */
using System.Diagnostics;
using Skillet.Game.Core.Save;
using Skillet.Game.Food;

namespace Skillet.Game.Tests.Core;

/// <summary>A quit that comes before the first frame (a SIGTERM while the game starts) still saves the record.</summary>
public sealed class EarlyQuitTests : GameWorld
{
    [Fact]
    public void Quitting_before_the_first_frame_saves_the_record_the_managers_woke_up_with()
    {
        Boot();
        // Booting alone writes nothing, so the record read below must come from the quit.
        Assert.False(File.Exists(SavePath));
        World.App.Quit();
        var saved = PlayerDataCodec.Decode(File.ReadAllBytes(SavePath));
        Assert.Equal([FoodType.Tomato, FoodType.Pasta], saved.CurrentRestourant.FoodTypes.Order());
    }

    [Fact]
    public void A_sigterm_as_soon_as_the_game_speaks_exits_0_with_the_record_written()
    {
        var sent = 0;
        void Signal(string line, Process p)
        {
            // Standard output and error are read separately and may call this at the same time;
            // the exchange lets only the first matching line send the signal.
            if (!line.StartsWith("Skillet ", StringComparison.Ordinal) || Interlocked.Exchange(ref sent, 1) == 1) return;
            using var kill = Process.Start("kill", ["-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        var (code, output) = GameProcess.Run(60, Signal, "--data-dir", DataDir, "--fixed-dt", "0.0166667");
        // Without this, a game that ended by itself would pass unsignalled.
        Assert.Equal(1, sent);
        Assert.True(code == 0, output);
        Assert.Single(PlayerDataCodec.Decode(File.ReadAllBytes(SavePath)).Restourants);
    }
}
