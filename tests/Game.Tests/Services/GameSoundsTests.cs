/*
 * Checks the synthesised sound bank sample by sample, without playing anything. The table pairs
 * each listed sound with its length, and one test measures length, loudness and edges. Another
 * shows that the bank is built once per world and holds exactly the names in SoundNames.All.
 */
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Services;

public sealed class GameSoundsTests : GameWorld
{
    public static TheoryData<string, float> BankLengths => new()
    {
        { SoundNames.ButtonClick, 0.09f },
        { SoundNames.PopUpOpen, 0.26f },
        { SoundNames.PopUpClose, 0.22f },
        { SoundNames.CoinPickup, 0.5f },
        { SoundNames.CashRegister, 1f },
        { SoundNames.Whoosh, 0.5f },
        { SoundNames.Sizzle, 1.5f },
        { SoundNames.Splash, 0.7f },
        { SoundNames.GameWinSound, 1.5f },
        { SoundNames.GameLoseSound, 1.4f },
        { SoundNames.Footstep, 0.16f },
        { SoundNames.HapticTick, 0.045f },
    };

    [Theory]
    [MemberData(nameof(BankLengths))]
    public void SynthesisedSoundsHaveTheirLengthAndCleanLevels(string name, float seconds)
    {
        var clip = GameSounds.Bank(World).Get(name);
        Assert.NotNull(clip);
        // Two milliseconds of slack allow for a length rounded to whole samples.
        Assert.InRange(clip.length, seconds - 0.002f, seconds + 0.002f);
        var data = clip.Data;
        var peak = 0f;
        var energy = 0.0;
        foreach (var v in data)
        {
            peak = Math.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.3f, 0.9f); // audible, never clipping
        // The root mean square catches what the peak cannot: a clip with one sample in a thousand
        // at 0.5 and silence elsewhere passes the peak check but averages only about 0.016.
        Assert.True(Math.Sqrt(energy / data.Length) > 0.03, "not near-silent");
        Assert.True(MathF.Abs(data[0]) < 0.01f && MathF.Abs(data[^1]) < 0.01f, "starts and ends without a click");
    }

    [Fact]
    public void The_bank_holds_every_game_sound_once_however_often_it_is_asked_for()
    {
        var bank = GameSounds.Bank(World);
        var clip = bank.Get(SoundNames.Sizzle);
        Assert.Same(bank, GameSounds.Bank(World));
        Assert.Same(clip, bank.Get(SoundNames.Sizzle));
        // Both sides are sorted because a dictionary's key order means nothing; a missing or
        // surplus name makes the sequences differ.
        Assert.Equal(SoundNames.All.Order(), bank.Clips.Keys.Order());
    }
}
