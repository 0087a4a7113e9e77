using System.Diagnostics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>The desktop build: flags, the window, the main loop, input, drawing and screenshots.</summary>
public static class Host
{
    public const string Title = "Skillet";

    private static volatile bool _signalQuit;

    public static int Run(string[] args) => Run(args, null);

    /// <summary>Runs the build; <paramref name="started"/> sees the world before its first frame (for tests).</summary>
    internal static int Run(string[] args, Action<World>? started)
    {
        // First of all, so that a SIGTERM at any moment of the start still ends in a saving quit.
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var options = HostCommandLine.Parse(args, out var errors);
        if (errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine($"skillet: {e}");
            Console.Error.WriteLine("Run with --help to see the flags.");
            return 2;
        }
        if (options.Help)
        {
            Console.Write(HostCommandLine.HelpText());
            return 0;
        }
        var demos = Discovery.Create<IDemo>();
        if (options.Demo == "list")
        {
            foreach (var d in demos) Console.WriteLine($"{d.Name,-18} {d.Description}");
            return 0;
        }
        IDemo? demo = null;
        if (options.Demo is not null)
        {
            demo = demos.FirstOrDefault(d => d.Name == options.Demo);
            if (demo is null)
            {
                Console.Error.WriteLine($"skillet: unknown demo '{options.Demo}'. Known demos: {string.Join(", ", demos.Select(d => d.Name))}");
                return 2;
            }
        }

        var dataDir = options.DataDir ?? DefaultDataDir();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skillet: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }

        using var world = new World(new WorldOptions
        {
            DataPath = dataDir,
            ContentPath = options.ContentDir,
            Seed = options.Seed,
            Version = Skillet.Game.GameInfo.Version,
            LogToConsole = true,
        });
        started?.Invoke(world);
        world.Log.Info($"Skillet {Skillet.Game.GameInfo.Version}, seed {options.Seed}, data in {dataDir}");
        world.Screen.width = options.Width;
        world.Screen.height = options.Height;

        // Bad content ends the start here, one line per problem, rather than as a crash somewhere later.
        var problems = Skillet.Game.Core.GameSetup.CheckContent(world);
        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine($"content error: {p}");
            Console.Error.WriteLine($"skillet: the game's data in {world.ContentPath} has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}; it cannot start.");
            return 2;
        }

        // The save commands run before the window is asked for: an export or a wipe draws nothing.
        Skillet.Game.Core.GameSetup.RegisterLooks(world);
        var first = demo is null ? Skillet.Game.Core.GameSetup.Configure(world, options.Game) : null;
        if (world.App.QuitRequested) return world.App.ExitCode; // a one-shot game command (such as an export) has finished
        if (!options.Headless && !HasDisplay())
        {
            if (demo is null && options.Game.ResetSave)
            {
                world.Log.Info("No display to play on (DISPLAY and WAYLAND_DISPLAY are not set): the game is not started.");
                return 0;
            }
            Console.Error.WriteLine("skillet: no display found (DISPLAY and WAYLAND_DISPLAY are not set). Run with --headless, or under xvfb-run.");
            return 3;
        }
        if (first is null)
        {
            demo ??= demos.First(d => d.Name == "kernel");
            world.SceneManager.Register("Demo", _ => demo.Build(world));
            first = "Demo";
        }

        var host = new HostContext(options, hasWindow: !options.Headless);
        var modules = Discovery.Create<IHostModule>();
        var code = options.Headless
            ? RunHeadless(world, options, first, host, modules)
            : RunWindow(world, options, first, host, modules);
        return code != 0 ? code : world.App.ExitCode;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalQuit = true;
    }

    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static string DefaultDataDir()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Skillet");
    }

    private static int RunHeadless(World world, HostOptions options, string firstScene, HostContext host, List<IHostModule> modules)
    {
        if (options.ScreenshotPath is not null) world.Log.Warning("--screenshot needs a window; it is ignored with --headless.");
        foreach (var m in modules) m.Attach(world, host);
        world.SceneManager.LoadScene(firstScene);
        var dt = options.FixedDt ?? 1f / 60f;
        var frames = 0;
        while (!_signalQuit && !world.App.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            foreach (var m in modules) m.BeforeFrame(world);
            world.Step(dt);
            frames++;
        }
        world.App.Quit();
        foreach (var m in modules) m.Detach();
        return 0;
    }

    private static int RunWindow(World world, HostOptions options, string firstScene, HostContext host, List<IHostModule> modules)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // The window is made plain first, so that the renderer can be read: edge smoothing is asked for
        // only when the window is made, and without a graphics card it costs more than the rest of the frame.
        // (raylib only ever adds window flags, so the plain window must come first.)
        var keeper = new WindowKeeper(world);
        var (width, height) = WindowKeeper.OpeningSize(world, options);
        if (!OpenWindow(width, height, msaa: false)) return 3;
        var renderer3d = Gl.Renderer();
        var software = Gl.IsSoftware(renderer3d);
        var high = options.HighQuality ?? !software;
        var msaa = options.Msaa ?? high;
        if (msaa)
        {
            Rl.Raylib.CloseWindow();
            if (!OpenWindow(width, height, msaa: true)) return 3;
        }
        keeper.Restore(options);
        X11Guard.Install(() =>
        {
            keeper.Remember();
            world.App.Quit();
        });
        if (software && options.HighQuality is null)
            world.Log.Info($"Software GL ({renderer3d}): drawing with lighting at the vertices{(msaa ? "" : " and without edge smoothing")}; --quality high draws at full quality.");
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        // Benchmarks measure how long a frame really takes, so they run uncapped.
        if (options.Bench is null) Rl.Raylib.SetTargetFPS(60);

        var ctx = new RenderContext(world, world.ContentPath, perPixelLighting: high);
        host.Render = ctx;
        var renderer = new SceneRenderer();
        var passes = Discovery.Create<IRenderPass>().OrderBy(p => p.Order).ToList();
        foreach (var m in modules) m.Attach(world, host);
        UpdateScreen(world, ctx);
        world.SceneManager.LoadScene(firstScene);

        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var wasDown = new bool[3];
        var exitCode = 0;
        var presenting = false;
        var showFps = false;
        while (true)
        {
            var closing = X11Guard.WindowLost || Rl.Raylib.WindowShouldClose() || _signalQuit || world.App.QuitRequested;
            if (closing) break;
            var now = clock.Elapsed.TotalSeconds;
            var dt = options.FixedDt ?? (float)Math.Min(now - last, 0.25);
            last = now;

            // The loop keeps running while the window is minimised, so that the pause (and its save) happens
            // at once; the game itself stands still until the window comes back.
            var minimised = Rl.Raylib.IsWindowMinimized();
            var focused = Rl.Raylib.IsWindowFocused();
            if ((minimised || !focused) && !world.App.IsPaused) keeper.Remember();
            world.App.SetFocus(focused);
            world.App.SetPaused(minimised || !focused);
            if (minimised)
            {
                if (presenting) Rl.Raylib.EndDrawing();
                else Rl.Raylib.PollInputEvents();
                presenting = false;
                Rl.Raylib.WaitTime(0.05);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }

            UpdateScreen(world, ctx);
            PumpInput(world, wasDown, ctx);
            keeper.Update(_tapped.Contains(KeyCode.F11));
            if (options.Debug && _tapped.Contains(KeyCode.F2)) showFps = !showFps;
            foreach (var m in modules) m.BeforeFrame(world);

            var t0 = clock.Elapsed.TotalMilliseconds;
            world.Step(dt);
            frames++;
            var lastFrame = options.Frames is not null && frames >= options.Frames;
            // The previous frame was handed to the driver before this step, so it was being rasterized
            // while the world stepped and while this frame's drawing is worked out; showing it now waits
            // only for what is left of that work.
            var tp = clock.Elapsed.TotalMilliseconds;
            renderer.Prepare(ctx);
            var t1 = clock.Elapsed.TotalMilliseconds;
            if (presenting) Rl.Raylib.EndDrawing();
            var t2 = clock.Elapsed.TotalMilliseconds;
            Rl.Raylib.BeginDrawing();
            renderer.Draw(ctx, passes);
            if (showFps) Rl.Raylib.DrawFPS(8, 8);
            if (lastFrame && options.ScreenshotPath is not null && !SaveScreenshot(options.ScreenshotPath, world)) exitCode = 4;
            Rl.Rlgl.DrawRenderBatchActive();
            Gl.Flush();
            presenting = true;
            var t3 = clock.Elapsed.TotalMilliseconds;
            var stats = host.LastFrame;
            stats.StepMs = tp - t0;
            stats.PrepareMs = t1 - tp;
            stats.PresentMs = t2 - t1;
            stats.DrawMs = t3 - t2;
            stats.DrawCalls = renderer.DrawCalls;
            stats.Triangles = renderer.Triangles;
            if (lastFrame) break;
        }
        if (X11Guard.WindowLost)
        {
            // The window is gone: save, and leave the display alone.
            keeper.Remember();
            world.App.Quit();
            foreach (var m in modules) m.Detach();
            return exitCode;
        }
        if (presenting) Rl.Raylib.EndDrawing();
        keeper.Remember();
        world.App.Quit();
        foreach (var m in modules) m.Detach();
        renderer.Dispose();
        ctx.Dispose();
        Rl.Raylib.CloseWindow();
        return exitCode;
    }

    private static bool OpenWindow(int width, int height, bool msaa)
    {
        var flags = Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.AlwaysRunWindow;
        Rl.Raylib.SetConfigFlags(msaa ? flags | Rl.ConfigFlags.Msaa4xHint : flags);
        Rl.Raylib.InitWindow(width, height, Title);
        if (Rl.Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("skillet: the window could not be opened.");
        return false;
    }

    private static void UpdateScreen(World world, RenderContext ctx)
    {
        ctx.Width = Rl.Raylib.GetScreenWidth();
        ctx.Height = Rl.Raylib.GetScreenHeight();
        world.Screen.width = ctx.Width;
        world.Screen.height = ctx.Height;
        var scale = Rl.Raylib.GetWindowScaleDPI();
        world.Screen.dpi = scale.X > 0 ? 96f * scale.X : 72f;
    }

    private static Vector2 _lastMousePos = new(float.NaN, float.NaN);
    private static readonly HashSet<KeyCode> _tapped = new();

    private static void PumpInput(World world, bool[] wasDown, RenderContext ctx)
    {
        var input = world.Input;
        var m = Rl.Raylib.GetMousePosition();
        var pos = new Vector2(m.X, ctx.Height - m.Y);
        // Only a real mouse motion moves the pointer: a resting mouse must not pull back a pointer
        // that the game moved itself (the autoplay bot steers by queuing its own moves).
        if (pos != _lastMousePos) input.QueuePointerMove(pos);
        _lastMousePos = pos;
        for (var b = 0; b < 3; b++)
        {
            var down = Rl.Raylib.IsMouseButtonDown((Rl.MouseButton)b);
            if (down && !wasDown[b]) input.QueuePointerDown(b, pos);
            if (!down && wasDown[b]) input.QueuePointerUp(b, pos);
            wasDown[b] = down;
        }
        var wheel = Rl.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueScroll(wheel);
        // Presses come from raylib's queue, which keeps a tap that was pressed and let go within one frame;
        // such a key is released again at once, after its press.
        _tapped.Clear();
        for (var k = Rl.Raylib.GetKeyPressed(); k != 0; k = Rl.Raylib.GetKeyPressed())
        {
            if (!KeyMap.TryGet(k, out var key) || _tapped.Contains(key)) continue;
            _tapped.Add(key);
            input.QueueKey(key, true);
        }
        foreach (var (rl, key) in KeyMap.All)
            if (Rl.Raylib.IsKeyReleased(rl) || _tapped.Contains(key) && !Rl.Raylib.IsKeyDown(rl)) input.QueueKey(key, false);
        for (var c = Rl.Raylib.GetCharPressed(); c != 0; c = Rl.Raylib.GetCharPressed())
            if (c < 0x10000) input.QueueChar((char)c);
        if (_tapped.Contains(KeyCode.F3)) ctx.DebugDraw = !ctx.DebugDraw;
        var touches = Rl.Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var id = Rl.Raylib.GetTouchPointId(i);
            if (id == 0) continue; // the mouse is finger 0
            var p = Rl.Raylib.GetTouchPosition(i);
            input.QueueTouch(id, TouchPhase.Moved, new Vector2(p.X, ctx.Height - p.Y));
        }
    }

    private static bool SaveScreenshot(string path, World world)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rl.Rlgl.DrawRenderBatchActive(); // shapes and text are batched until the frame ends
            var image = Rl.Raylib.LoadImageFromScreen();
            var ok = Rl.Raylib.ExportImage(image, full);
            Rl.Raylib.UnloadImage(image);
            if (ok) world.Log.Info($"Screenshot written to {full}");
            else world.Log.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
