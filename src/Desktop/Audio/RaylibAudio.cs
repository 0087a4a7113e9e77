using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Skillet.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. The engine decides what plays and for how long; each frame
/// this module starts a device sound for every new voice, follows its volume, pitch and pan, restarts
/// looping ones when they wrap and stops the ones that ended. The listener volume is the device's master
/// volume. With no window (headless) or no sound device, nothing is touched and everything stays silent.
/// </summary>
public sealed unsafe class RaylibAudio : IHostModule
{
    private sealed class ClipSound
    {
        public Rl.Sound Sound;
        public int Version;
        public readonly Stack<Rl.Sound> FreeAliases = new();
    }

    private sealed class Playing
    {
        public Rl.Sound Alias;
        public ClipSound Owner = null!;
        public int Wraps;
        public bool Paused;
        public int SeenFrame;
    }

    private World? _world;
    private bool _ready;
    private int _frame;
    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly List<long> _ended = new();
    private float _masterVolume = -1f;

    public void Attach(World world, HostContext host)
    {
        _world = world;
        var audio = world.Service<AudioSystem>();
        audio.OutputAvailable = false;
        if (!host.HasWindow) return;
        _ready = QuietProbe();
        audio.OutputAvailable = _ready;
        if (!_ready) world.Log.Info("No sound device: the game runs silently.");
    }

    /// <summary>
    /// Opens the sound device with the driver's own complaints kept off the console: without a sound card the
    /// audio libraries print dozens of lines, and the one line of our log says all a player needs to know.
    /// </summary>
    private static bool QuietProbe()
    {
        var level = Rl.TraceLogLevel.Warning;
        var saved = -1;
        try
        {
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
            saved = MuteStandardError();
            Rl.Raylib.InitAudioDevice();
            return Rl.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            RestoreStandardError(saved);
            Rl.Raylib.SetTraceLogLevel(level);
        }
    }

    // The drivers write to the process's error stream directly, so the stream itself is pointed at the null
    // device for the length of the probe. Only on Unix; elsewhere the probe prints what it prints.
    private static int MuteStandardError()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return -1;
        try
        {
            Console.Error.Flush();
            var saved = Dup(2);
            if (saved < 0) return -1;
            var nul = Open("/dev/null", 1);
            if (nul < 0 || Dup2(nul, 2) < 0)
            {
                if (nul >= 0) Close(nul);
                Close(saved);
                return -1;
            }
            Close(nul);
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static void RestoreStandardError(int saved)
    {
        if (saved < 0) return;
        Dup2(saved, 2);
        Close(saved);
    }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int fd, int fd2);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    public void BeforeFrame(World world)
    {
        if (!_ready || world != _world) return;
        var audio = world.Service<AudioSystem>();
        _frame++;
        var master = audio.ListenerVolume;
        if (master != _masterVolume)
        {
            _masterVolume = master;
            Rl.Raylib.SetMasterVolume(master);
        }
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!_playing.TryGetValue(v.Id, out var p))
            {
                var owner = SoundFor(v.Clip);
                if (owner is null) continue;
                p = new Playing { Owner = owner, Alias = owner.FreeAliases.Count > 0 ? owner.FreeAliases.Pop() : Rl.Raylib.LoadSoundAlias(owner.Sound) };
                _playing[v.Id] = p;
                Apply(p, v);
                Rl.Raylib.PlaySound(p.Alias);
                p.Wraps = v.Wraps;
            }
            else
            {
                Apply(p, v);
                if (v.Wraps != p.Wraps)
                {
                    p.Wraps = v.Wraps;
                    Rl.Raylib.PlaySound(p.Alias);
                }
            }
            if (v.Paused != p.Paused)
            {
                p.Paused = v.Paused;
                if (v.Paused) Rl.Raylib.PauseSound(p.Alias);
                else Rl.Raylib.ResumeSound(p.Alias);
            }
            p.SeenFrame = _frame;
        }
        _ended.Clear();
        foreach (var (id, p) in _playing)
            if (p.SeenFrame != _frame) _ended.Add(id);
        foreach (var id in _ended)
        {
            var p = _playing[id];
            _playing.Remove(id);
            Rl.Raylib.StopSound(p.Alias);
            p.Owner.FreeAliases.Push(p.Alias);
        }
    }

    private static void Apply(Playing p, AudioVoice v)
    {
        Rl.Raylib.SetSoundVolume(p.Alias, Math.Clamp(v.Volume, 0f, 1f));
        Rl.Raylib.SetSoundPitch(p.Alias, Math.Max(0.01f, v.Pitch));
        // raylib's pan runs from 1 (left) to 0 (right).
        Rl.Raylib.SetSoundPan(p.Alias, 0.5f - 0.5f * v.Pan);
    }

    /// <summary>The device sound for a clip, uploaded on first use and again when its samples change.</summary>
    private ClipSound? SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs) && cs.Version == clip.Version) return cs;
        if (cs is not null) Unload(cs);
        var data = clip.Data;
        if (data.Length == 0) return null;
        var pcm = (short*)NativeMemory.Alloc((nuint)data.Length, sizeof(short));
        try
        {
            for (var i = 0; i < data.Length; i++) pcm[i] = WavFile.ToPcm16(data[i]);
            var wave = new Rl.Wave
            {
                SampleCount = (uint)clip.samples, // frames per channel (raylib's frameCount)
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            cs = new ClipSound { Sound = Rl.Raylib.LoadSoundFromWave(wave), Version = clip.Version };
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
        _clips[clip] = cs;
        return cs;
    }

    private static void Unload(ClipSound cs)
    {
        while (cs.FreeAliases.Count > 0) Rl.Raylib.UnloadSoundAlias(cs.FreeAliases.Pop());
        Rl.Raylib.UnloadSound(cs.Sound);
    }

    public void Detach()
    {
        if (!_ready) return;
        foreach (var p in _playing.Values)
        {
            Rl.Raylib.StopSound(p.Alias);
            p.Owner.FreeAliases.Push(p.Alias);
        }
        _playing.Clear();
        foreach (var cs in _clips.Values) Unload(cs);
        _clips.Clear();
        Rl.Raylib.CloseAudioDevice();
        _ready = false;
    }
}
