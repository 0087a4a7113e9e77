/*
 * Builds each sound by layering tones, filtered noise and bell strikes in a SoundSynth, then
 * turning the mix into a named clip. Bank is the way in for callers: it fetches the world's bank
 * and has Register fill it if the click sound is not there yet. Each recipe makes its own synth
 * and shares no state with the others, so one can be changed alone. Times are in seconds, and
 * every layer's start plus length stays within the length given to its synth. Pitches given
 * through Note count semitones, with 14 as B5 and 19 as E6.
 */
namespace Skillet.Game.Services;

/// <summary>
/// The game's sound effects, made from code when a world is set up (no audio files): soft clicks and pops, a
/// two-note coin chime, a till bell, noise swept through filters for whooshes, sizzles and splashes, and little
/// tunes for winning and losing. Keyed by <see cref="SoundNames"/>.
/// </summary>
public static class GameSounds
{
    /// <summary>The world's sound bank with the game's sounds in it; they are made the first time only.</summary>
    public static SoundBank Bank(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bank = world.Service<SoundBank>();
        // The click stands for the whole set: if it is present, nothing is made. A bank that gets
        // this id from elsewhere would therefore miss all the other sounds.
        if (!bank.TryGet(SoundNames.ButtonClick, out _)) Register(bank);
        return bank;
    }

    /// <summary>Makes every sound of the game and adds it to <paramref name="bank"/>.</summary>
    public static void Register(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        bank.Add(ButtonClick());
        bank.Add(PopUpOpen());
        bank.Add(PopUpClose());
        bank.Add(CoinPickup());
        bank.Add(CashRegister());
        bank.Add(Whoosh());
        bank.Add(Sizzle());
        bank.Add(Splash());
        bank.Add(WinJingle());
        bank.Add(LoseSting());
        bank.Add(Footstep());
        bank.Add(HapticTick());
    }

    // ---- the recipes ------------------------------------------------------------------------

    private static AudioClip ButtonClick()
    {
        var s = new SoundSynth(0.09f, 11);
        s.Tone(0f, 0.09f, 1500f, 820f, 0.035f, 1f, 0.001f, 0.016f, 0, 0, 0.25f, 0.08f);
        s.BandNoise(0f, 0.02f, 4200f, 2500f, 1.5f, 0.9f, t => SoundSynth.Env(t, 0.0005f, 0.003f));
        return s.ToClip(SoundNames.ButtonClick, 0.7f);
    }

    private static AudioClip PopUpOpen()
    {
        var s = new SoundSynth(0.26f, 12);
        s.Tone(0f, 0.24f, 360f, 860f, 0.11f, 1f, 0.004f, 0.07f, 0, 0, 0.3f, 0.1f);
        // The second voice runs at 1.5 times the first (540 to 1290 against 360 to 860), a fifth
        // above, and enters 45 ms later.
        s.Tone(0.045f, 0.2f, 540f, 1290f, 0.1f, 0.45f, 0.004f, 0.06f, 0, 0, 0.2f);
        s.BandNoise(0f, 0.03f, 2500f, 1800f, 1f, 0.15f, t => SoundSynth.Env(t, 0.001f, 0.008f));
        return s.ToClip(SoundNames.PopUpOpen, 0.7f);
    }

    private static AudioClip PopUpClose()
    {
        var s = new SoundSynth(0.22f, 13);
        // Both voices fall here, where the opening sound rises, so the two can be told apart by
        // ear.
        s.Tone(0f, 0.21f, 780f, 320f, 0.12f, 1f, 0.003f, 0.06f, 0, 0, 0.25f, 0.08f);
        s.Tone(0.03f, 0.18f, 520f, 220f, 0.1f, 0.35f, 0.003f, 0.05f);
        return s.ToClip(SoundNames.PopUpClose, 0.6f);
    }

    private static AudioClip CoinPickup()
    {
        var s = new SoundSynth(0.5f, 14);
        var b5 = SoundSynth.Note(14);
        var e6 = SoundSynth.Note(19);
        s.Tone(0f, 0.09f, b5, b5, 0f, 0.7f, 0.002f, 0.05f, 0, 0, 0.35f, 0.12f);
        // E6 enters at 0.07 while B5 sounds until 0.09, so the notes overlap by 20 ms. It ends at
        // 0.5, exactly the synth's length: lengthen both together.
        s.Tone(0.07f, 0.43f, e6, e6, 0f, 0.8f, 0.002f, 0.14f, 6f, 0.003f, 0.3f, 0.1f);
        s.Bell(0.07f, 0.3f, e6 * 2f, 1.5f, 0.6f, 0.15f, 0.06f, 0.05f);
        return s.ToClip(SoundNames.CoinPickup, 0.7f);
    }

    private static AudioClip CashRegister()
    {
        var s = new SoundSynth(1.0f, 15);
        // The drawer: a dull thump and a short mechanical rattle.
        s.Tone(0f, 0.12f, 140f, 70f, 0.06f, 0.8f, 0.001f, 0.035f);
        // Two knocks from one burst: the second envelope is the same idea shifted by 35 ms and
        // scaled to 0.6.
        s.BandNoise(0f, 0.07f, 3000f, 1500f, 2f, 0.8f, t => SoundSynth.Env(t, 0.001f, 0.012f) + 0.6f * SoundSynth.Env(t - 0.035f, 0.001f, 0.01f));
        // The bell: two bright FM strikes a third apart.
        s.Bell(0.08f, 0.9f, SoundSynth.Note(27), 1.41f, 2.4f, 0.55f, 0.28f, 0.08f);
        s.Bell(0.1f, 0.88f, SoundSynth.Note(31), 1.41f, 2.0f, 0.45f, 0.25f, 0.07f);
        // A quiet tone an octave below the first bell (15 against 27) gives the strike some body.
        s.Tone(0.08f, 0.9f, SoundSynth.Note(15), SoundSynth.Note(15), 0f, 0.18f, 0.003f, 0.2f);
        return s.ToClip(SoundNames.CashRegister, 0.75f);
    }

    private static AudioClip Whoosh()
    {
        var s = new SoundSynth(0.5f, 16);
        const float len = 0.48f;
        // The power of 0.7 moves the swell's peak forward: the sine tops out where u is about
        // 0.37, near 0.18 s, not at the middle. The low layer below peaks at 0.24 s.
        s.BandNoise(0f, len, 300f, 2400f, 1.1f, 1f, t =>
        {
            var u = t / len;
            return MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)), 2f);
        });
        s.LowNoise(0f, len, 900f, 300f, 0.5f, t => MathF.Pow(MathF.Sin(MathF.PI * t / len), 3f));
        return s.ToClip(SoundNames.Whoosh, 0.6f);
    }

    private static AudioClip Sizzle()
    {
        var s = new SoundSynth(1.5f, 17);
        const float len = 1.5f;
        // Fades in over 0.12 s, holds full level until 1.15 s and reaches zero at 1.5 s. The pops
        // are scaled by it too, so they fade along with the hiss.
        float Shape(float t) => Math.Min(1f, t / 0.12f) * Math.Min(1f, (len - t) / 0.35f);
        s.BandNoise(0f, len, 5200f, 4800f, 0.7f, 0.35f, Shape);
        // Fat pops: short bursts at random moments.
        var rng = new SoundSynth(0.01f, 99);
        for (var i = 0; i < 55; i++)
        {
            // Keeps each pop inside the clip: the latest start is 1.45 s and a pop lasts 0.02 s.
            // The three draws are taken in a fixed order, so swapping them changes the sound.
            var at = rng.Random01() * (len - 0.05f);
            var amp = 0.3f + 0.7f * rng.Random01();
            var c = 2500f + 4000f * rng.Random01();
            s.BandNoise(at, 0.02f, c, c * 0.8f, 2f, amp * Shape(at), t => SoundSynth.Env(t, 0.0005f, 0.004f));
        }
        return s.ToClip(SoundNames.Sizzle, 0.5f);
    }

    private static AudioClip Splash()
    {
        var s = new SoundSynth(0.7f, 18);
        s.LowNoise(0f, 0.6f, 5000f, 350f, 1.2f, t => SoundSynth.Env(t, 0.006f, 0.16f));
        s.BandNoise(0f, 0.3f, 1800f, 700f, 0.8f, 0.6f, t => SoundSynth.Env(t, 0.003f, 0.07f));
        var rng = new SoundSynth(0.01f, 77);
        for (var i = 0; i < 5; i++)
        {
            var at = 0.07f + 0.4f * rng.Random01();
            var f = 550f + 500f * rng.Random01();
            // Droplets: each pitch rises to 2.3 times its start, and later ones are quieter, from
            // about 0.23 at 0.07 s down to about 0.13 at 0.47 s.
            s.Tone(at, 0.06f, f, f * 2.3f, 0.03f, 0.25f * (1f - at), 0.002f, 0.02f);
        }
        return s.ToClip(SoundNames.Splash, 0.65f);
    }

    private static AudioClip WinJingle()
    {
        var s = new SoundSynth(1.5f, 19);
        // C, E and G, 0.11 s apart; the chord follows at 0.33 s, on the beat a fourth note would
        // take.
        int[] steps = [3, 7, 10];
        for (var i = 0; i < steps.Length; i++)
        {
            var f = SoundSynth.Note(steps[i]);
            s.Tone(i * 0.11f, 0.4f, f, f, 0f, 0.6f, 0.004f, 0.16f, 0, 0, 0.4f, 0.15f, 0.05f);
        }
        // The final chord rings out with a gentle vibrato.
        int[] chord = [3, 7, 10, 15];
        foreach (var n in chord)
        {
            var f = SoundSynth.Note(n);
            // The top C (15) is louder than the rest so that it carries the tune. The chord ends
            // at 1.48 s, just inside the clip.
            s.Tone(0.33f, 1.15f, f, f, 0f, n == 15 ? 0.55f : 0.35f, 0.006f, 0.45f, 5.5f, 0.004f, 0.35f, 0.12f);
        }
        s.Bell(0.33f, 0.8f, SoundSynth.Note(27), 2f, 1.2f, 0.12f, 0.2f, 0.1f);
        s.Bell(0.45f, 0.7f, SoundSynth.Note(34), 2f, 1.0f, 0.08f, 0.18f, 0.1f);
        return s.ToClip(SoundNames.GameWinSound, 0.75f);
    }

    private static AudioClip LoseSting()
    {
        var s = new SoundSynth(1.4f, 20);
        int[] notes = [-2, -3, -4];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = SoundSynth.Note(notes[i]);
            // Notes start every 0.24 s but last 0.3 s, so each runs 0.06 s into the next. Each
            // sags by about a quarter of a semitone.
            s.Tone(i * 0.24f, 0.3f, f, f * 0.985f, 0.25f, 0.6f, 0.02f, 0.14f, 0, 0, 0f, 0.11f, 0f, 0.04f);
        }
        // The last, long note sags and wobbles.
        var last = SoundSynth.Note(-5);
        // Starts at 0.72 s, three steps of 0.24 s, and fills the clip to its end at 1.4 s. The
        // factor 0.94 lowers it by about one semitone.
        s.Tone(0.72f, 0.68f, last, last * 0.94f, 0.6f, 0.7f, 0.03f, 0.3f, 5f, 0.012f, 0f, 0.11f, 0f, 0.04f);
        s.LowNoise(0.72f, 0.5f, 400f, 200f, 0.08f, t => SoundSynth.Env(t, 0.03f, 0.2f));
        return s.ToClip(SoundNames.GameLoseSound, 0.65f);
    }

    private static AudioClip Footstep()
    {
        var s = new SoundSynth(0.16f, 21);
        // A falling low thump carries the step; the two short noise layers add the scuff of the
        // sole.
        s.Tone(0f, 0.15f, 115f, 55f, 0.06f, 1f, 0.002f, 0.035f);
        s.LowNoise(0f, 0.09f, 1400f, 500f, 0.9f, t => SoundSynth.Env(t, 0.001f, 0.02f));
        s.BandNoise(0.01f, 0.05f, 2500f, 1600f, 1.2f, 0.25f, t => SoundSynth.Env(t, 0.002f, 0.012f));
        return s.ToClip(SoundNames.Footstep, 0.55f);
    }

    private static AudioClip HapticTick()
    {
        var s = new SoundSynth(0.045f, 22);
        s.Tone(0f, 0.045f, 190f, 140f, 0.02f, 1f, 0.001f, 0.009f, 0, 0, 0.2f);
        s.BandNoise(0f, 0.01f, 3000f, 2000f, 1.5f, 0.4f, t => SoundSynth.Env(t, 0.0003f, 0.0015f));
        return s.ToClip(SoundNames.HapticTick, 0.45f);
    }
}
