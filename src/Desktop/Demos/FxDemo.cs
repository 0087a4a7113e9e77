/*
 * Builds a courtyard in code to show particles, fog and synthesised sounds. Build sets up the
 * light, camera, scenery, effects and labels, then hands the camera, the confetti emitter and the
 * labels to the nested Director, which does the per-frame work: sounds on keys, the fog cycle, the
 * status text and the layout. Props and emitters are placed separately by fixed coordinates, so
 * moving a prop means moving its emitter too.
 */
using Skillet.Game.Services;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A little courtyard at dusk: a fountain, a smoking stove, a grill throwing sparks, confetti bursts and a
/// fog that rolls in and clears again. Every made-in-code sound plays on a key (legend on screen).
/// </summary>
public sealed class FxDemo : IDemo
{
    public string Name => "fx";

    public string Description => "particles (fountain, confetti, smoke, sparks), rolling fog and the synthesised sounds on keys";

    /// <summary>
    /// Build prints the caps and labels in the legend and Director reads the keys and sounds, so
    /// one new row here makes a sound both playable and listed.
    /// </summary>
    private static readonly (KeyCode key, string cap, string sound, string label)[] Keys =
    [
        (KeyCode.Alpha1, "1", SoundNames.ButtonClick, "Button click"),
        (KeyCode.Alpha2, "2", SoundNames.PopUpOpen, "Panel opens"),
        (KeyCode.Alpha3, "3", SoundNames.PopUpClose, "Panel closes"),
        (KeyCode.Alpha4, "4", SoundNames.CoinPickup, "Coin pick-up"),
        (KeyCode.Alpha5, "5", SoundNames.CashRegister, "Cash register"),
        (KeyCode.Alpha6, "6", SoundNames.Whoosh, "Whoosh"),
        (KeyCode.Alpha7, "7", SoundNames.Sizzle, "Sizzle"),
        (KeyCode.Alpha8, "8", SoundNames.Splash, "Splash"),
        (KeyCode.Alpha9, "9", SoundNames.GameWinSound, "Win jingle"),
        (KeyCode.Alpha0, "0", SoundNames.GameLoseSound, "Lose sting"),
        (KeyCode.Minus, "-", SoundNames.Footstep, "Footstep"),
        (KeyCode.Equals, "=", SoundNames.HapticTick, "Haptic tick"),
    ];

    private static readonly Color FogTint = new(0.78f, 0.74f, 0.86f);
    private static readonly Color Sky = new(0.52f, 0.66f, 0.88f);

    /// <summary>Plays sounds on keys, fires confetti on Space and rolls the fog in and out.</summary>
    private sealed class Director : MonoBehaviour
    {
        /// <summary>
        /// Build fills these five fields right after adding the component; the methods below use
        /// them without null checks, so one left unset would throw at its first use.
        /// </summary>
        public ParticleSystem Confetti = null!;
        public Camera Camera = null!;
        public OverlayLabel Status = null!;
        public OverlayLabel Played = null!;
        public OverlayLabel Legend = null!;
        private readonly List<AudioSource> _pool = new();
        private SoundBank _bank = null!;
        private float _playedUntil;
        private float _fogClock = 3.6f; // starts part-way in, so the first second already shows the fog rolling in
        private string _statusText = "";
        /// <summary>
        /// The value compared with this is never negative, so -1 makes the first Update write the
        /// status text.
        /// </summary>
        private int _lastShown = -1;

        protected override void Start()
        {
            _bank = GameSounds.Bank(World);
            var audio = World.Service<AudioSystem>();
            for (var i = 0; i < 6; i++)
            {
                var s = gameObject.AddComponent<AudioSource>();
                s.playOnAwake = false;
                s.outputAudioMixerGroup = audio.SFXGroup;
                _pool.Add(s);
            }
        }

        protected override void Update()
        {
            foreach (var (key, _, sound, label) in Keys)
                if (Input.GetKeyDown(key)) Play(sound, label);
            if (Input.GetKeyDown(KeyCode.Space))
            {
                Confetti.Emit(120);
                Play(SoundNames.GameWinSound, "Confetti!");
            }

            // Fog: a 12 s tide, thick for a while, then clear.
            _fogClock += Time.deltaTime;
            // The cosine makes this 0 at clock 0, 1 at 6 s and 0 again at 12 s. At the starting
            // clock of 3.6 s it is 0.5 + 0.5 * 0.309, about 0.65, and rising.
            var tide = 0.5f - 0.5f * MathF.Cos(_fogClock / 12f * 2f * MathF.PI);
            var settings = World.RenderSettings;
            // Squaring keeps the fog thin for longer around the clear end. The peak stays 0.045,
            // but a tide of 0.5 gives about 0.011 instead of 0.0225.
            settings.fogDensity = 0.045f * tide * tide;
            // The sky follows the fog so that fogged objects blend into it. It is fully
            // fog-coloured from a tide of about 0.71 (1 / 1.4), ahead of the density peak.
            Camera.backgroundColor = Color.Lerp(Sky, FogTint, Math.Min(1f, tide * 1.4f));
            settings.fogColor = FogTint;

            // Packs two readings into one number, so the text is rebuilt only when either moves by
            // a step. Density counts in steps of 0.0001 and peaks near 450, well below the 100000
            // added per 50 particles: 0.01925 with 620 particles gives 192 + 12 * 100000 =
            // 1200192. The sound state is refreshed only then too.
            var shown = (int)(settings.fogDensity * 10000f) + (int)(World.Service<ParticleSimulation>().ParticleCount / 50) * 100000;
            if (shown != _lastShown)
            {
                _lastShown = shown;
                // The tide's slope has the sign of this sine: positive for the first 6 s of each
                // cycle, negative for the rest.
                var trend = MathF.Sin(_fogClock / 12f * 2f * MathF.PI) >= 0f ? "rolling in" : "clearing";
                var device = World.Service<AudioSystem>().OutputAvailable ? "on" : "silent (no sound device)";
                _statusText = $"Fog {settings.fogDensity:0.000} ({trend})   Particles {World.Service<ParticleSimulation>().ParticleCount}\nSound {device}";
                Status.text = _statusText;
            }
            if (Time.time > _playedUntil) Played.text = "";
            Layout();
        }

        /// <summary>Keeps the labels in their corners and the whole courtyard in view when the window changes shape.</summary>
        private void Layout()
        {
            // This runs each frame, not on a resize event, so the label positions set in Build
            // last only until the first Update.
            var w = Screen.width;
            var h = Screen.height;
            var portrait = w < h;
            Legend.fontSize = portrait ? 16 : 20;
            Legend.position = new Vector2(w - (portrait ? 214 : 262), 28);
            Status.fontSize = portrait ? 16 : 20;
            Status.position = new Vector2(28, h - (portrait ? 72 : 84));
            Played.position = new Vector2(w / 2f - 170f, portrait ? h - 130 : 30);
            // A window of zero height would divide by zero, so it counts as square.
            var aspect = h > 0 ? w / (float)h : 1f;
            // Wide enough to see the stove and the grill on either side of the fountain.
            var vfov = 2f * MathF.Atan(MathF.Tan(32f * Mathf.Deg2Rad) / aspect) * Mathf.Rad2Deg;
            // vfov is the vertical angle that yields a 64 degree horizontal view. At 16:9 it comes
            // to about 39 and is raised to 50; a square window gets 64; below an aspect of about
            // 0.89 it would pass 70 and is cut there.
            Camera.fieldOfView = Math.Clamp(vfov, 50f, 70f);
            // Narrow windows hit that 70 degree cap, so the camera also steps back to regain
            // width. An aspect of 0.5 gives 1.45, which puts the camera at about y 9.4, z -20.9
            // and lifts the aim point from 2 to 4.25.
            var back = aspect < 1f ? 1f + (1f - aspect) * 0.9f : 1f;
            Camera.transform.position = new Vector3(0f, 6.5f * back, -15f * back + 2f * (back - 1f));
            Camera.transform.LookAt(new Vector3(0f, 2f + (back - 1f) * 5f, 2f));
        }

        private void Play(string sound, string label)
        {
            var clip = _bank.Get(sound);
            if (clip is null) return;
            // With all six sources playing, the first one is reused, so a key press is not dropped
            // for lack of an idle source.
            var source = _pool.Find(s => !s.isPlaying) ?? _pool[0];
            source.pitch = 1f;
            source.PlayOneShot(clip);
            Played.text = $"Playing: {label}  ({clip.length:0.00} s)";
            _playedUntil = Time.time + 1.5f;
        }
    }

    public void Build(World world)
    {
        var s = world.RenderSettings;
        // Density is not set here because Director writes it every frame from the tide.
        s.fog = true;
        s.fogMode = FogMode.ExponentialSquared;
        s.fogColor = FogTint;
        s.ambientLight = new Color(0.5f, 0.48f, 0.56f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = Sky;
        // The same pose and 50 degree angle that Layout computes for wide windows, so the view
        // does not jump on the first Update.
        camGo.transform.position = new Vector3(0f, 6.5f, -15f);
        camGo.transform.LookAt(new Vector3(0f, 2f, 2f));
        camGo.AddComponent<AudioListener>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(42, -35, 0);
        sun.color = new Color(1f, 0.9f, 0.78f);

        BuildCourtyard();
        Fountain(new Vector3(0f, 0f, 3f));
        Smoke(new Vector3(-6f, 0f, 4f));
        Sparks(new Vector3(6f, 0f, 3f));
        var confetti = Confetti(new Vector3(0f, 4.2f, 3f));

        var legend = new GameObject("Legend").AddComponent<OverlayLabel>();
        var lines = new System.Text.StringBuilder("Sounds (made in code)\n");
        foreach (var (_, cap, _, label) in Keys) lines.Append('[').Append(cap).Append("]  ").Append(label).Append('\n');
        lines.Append("[Space]  Confetti");
        legend.text = lines.ToString();
        legend.position = new Vector2(world.Screen.width - 262, 28);
        legend.fontSize = 20;
        legend.padding = 14;
        legend.background = new Color(0.12f, 0.1f, 0.18f, 0.72f);
        legend.color = new Color(1f, 0.97f, 0.92f);

        var status = new GameObject("Status").AddComponent<OverlayLabel>();
        status.position = new Vector2(28, world.Screen.height - 84);
        status.fontSize = 20;
        status.padding = 10;
        status.background = new Color(0.12f, 0.1f, 0.18f, 0.72f);
        status.color = new Color(0.95f, 0.93f, 1f);

        var played = new GameObject("Played").AddComponent<OverlayLabel>();
        played.position = new Vector2(world.Screen.width / 2f - 170f, 30);
        played.fontSize = 28;
        played.bold = true;
        played.color = new Color(1f, 0.86f, 0.4f);

        var director = new GameObject("Director").AddComponent<Director>();
        director.Confetti = confetti;
        director.Camera = cam;
        director.Status = status;
        director.Played = played;
        director.Legend = legend;
    }

    private static Material Mat(Color c, string name) => new(c, name);

    private static void BuildCourtyard()
    {
        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Courtyard");
        floor.transform.localScale = new Vector3(6, 1, 6);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = Mat(new Color(0.86f, 0.76f, 0.62f), "Sandstone");

        // Merged scenery: basin, stove, grill, hedges and lamp posts in one mesh.
        var mb = new MeshBuilder();
        var stone = new Color(0.78f, 0.8f, 0.86f);
        var cyl = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
        // The scale on the left applies first, so the offset stays in plain world units. Basin,
        // column and bowl share x 0 and z 3, the point Build passes to Fountain.
        mb.Append(cyl, Matrix4x4.CreateScale(5f, 0.3f, 5f) * Matrix4x4.CreateTranslation(0, 0.3f, 3f), stone);
        mb.Append(cyl, Matrix4x4.CreateScale(0.6f, 0.8f, 0.6f) * Matrix4x4.CreateTranslation(0, 0.8f, 3f), stone);
        mb.Append(cyl, Matrix4x4.CreateScale(1.4f, 0.12f, 1.4f) * Matrix4x4.CreateTranslation(0, 1.62f, 3f), stone);
        // A cast-iron stove with a chimney.
        var iron = new Color(0.28f, 0.26f, 0.3f);
        mb.Append(cube, Matrix4x4.CreateScale(2.2f, 1.4f, 1.6f) * Matrix4x4.CreateTranslation(-6f, 0.7f, 4f), iron);
        mb.Append(cyl, Matrix4x4.CreateScale(0.5f, 1.2f, 0.5f) * Matrix4x4.CreateTranslation(-6f, 2.6f, 4f), iron);
        // A unit cube scaled to 0.1 deep at z 3.17 runs from 3.12 to 3.22, so this glowing panel
        // sticks out 0.08 from the stove front at 3.2 and the two faces do not flicker against
        // each other.
        mb.Append(cube, Matrix4x4.CreateScale(0.5f, 0.35f, 0.1f) * Matrix4x4.CreateTranslation(-6f, 0.6f, 3.17f), new Color(1f, 0.55f, 0.2f));
        // A grill on legs.
        mb.Append(cube, Matrix4x4.CreateScale(2.4f, 0.5f, 1.4f) * Matrix4x4.CreateTranslation(6f, 1.05f, 3f), new Color(0.35f, 0.3f, 0.3f));
        mb.Append(cube, Matrix4x4.CreateScale(2.2f, 0.06f, 1.2f) * Matrix4x4.CreateTranslation(6f, 1.32f, 3f), new Color(0.95f, 0.35f, 0.12f));
        foreach (var x in new[] { 5.1f, 6.9f })
            foreach (var z in new[] { 2.5f, 3.5f })
                mb.Append(cube, Matrix4x4.CreateScale(0.12f, 0.8f, 0.12f) * Matrix4x4.CreateTranslation(x, 0.4f, z), iron);
        // Hedges and trees at the back.
        var leaf = new Color(0.42f, 0.62f, 0.4f);
        for (var i = -4; i <= 4; i++)
        {
            mb.Append(sphere, Matrix4x4.CreateScale(2.4f, 1.8f, 1.6f) * Matrix4x4.CreateTranslation(i * 2.6f, 0.8f, 11f), leaf);
            // In C# the remainder of a negative odd number is -1, not 0 or 1, so comparing with 0
            // also works left of centre: trees stand at i = -4, -2, 0, 2 and 4.
            if (i % 2 == 0)
            {
                mb.Append(cyl, Matrix4x4.CreateScale(0.3f, 1.4f, 0.3f) * Matrix4x4.CreateTranslation(i * 2.6f, 1.4f, 13f), new Color(0.5f, 0.36f, 0.26f));
                mb.Append(sphere, Matrix4x4.CreateScale(2.6f) * Matrix4x4.CreateTranslation(i * 2.6f, 3.6f, 13f), new Color(0.36f, 0.56f, 0.38f));
            }
        }
        // Far trees to show off the fog.
        for (var i = -5; i <= 5; i++)
        {
            // In a wide window these stand 41 units beyond the camera along z, against 26 for the
            // hedges. With squared-exponential fog at density 0.045 that leaves about 3% of their
            // own colour, against some 25% for the hedges.
            mb.Append(cyl, Matrix4x4.CreateScale(0.4f, 2f, 0.4f) * Matrix4x4.CreateTranslation(i * 4f + 1f, 2f, 26f), new Color(0.5f, 0.36f, 0.26f));
            mb.Append(sphere, Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(i * 4f + 1f, 5f, 26f), new Color(0.32f, 0.5f, 0.36f));
        }
        var scenery = new GameObject("Scenery");
        scenery.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("Courtyard scenery");
        scenery.AddComponent<MeshRenderer>();

        var water = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Pool");
        water.transform.position = new Vector3(0, 0.62f, 3f);
        water.transform.localScale = new Vector3(4.5f, 0.02f, 4.5f);
        water.GetComponent<MeshRenderer>()!.sharedMaterial = Mat(new Color(0.35f, 0.66f, 0.9f), "Water");
    }

    /// <summary>
    /// Returns a system with default settings at the given pose; each caller then sets the modules.
    /// A pitch of -90 turns the local forward axis, along which cones emit, to point up.
    /// </summary>
    private static ParticleSystem Emitter(string name, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>
    /// Alpha climbs from 0 to that of a by fadeInEnd and is back at 0 at the end of life, so
    /// particles do not pop in or out. Keep fadeInEnd below 0.6 or the keys fall out of time order;
    /// callers use 0.05 to 0.3.
    /// </summary>
    private static Gradient Fade(Color a, Color b, float fadeInEnd = 0.1f) => new()
    {
        Keys = [(0f, a.WithAlpha(0f)), (fadeInEnd, a), (0.6f, Color.Lerp(a, b, 0.6f)), (1f, b.WithAlpha(0f))],
    };

    private static void Fountain(Vector3 at)
    {
        var jet = Emitter("Fountain", at + new Vector3(0, 1.7f, 0), new Vector3(-90, 0, 0));
        var m = jet.main;
        m.startLifetime = new MinMaxCurve(1.1f, 1.4f);
        m.startSpeed = new MinMaxCurve(6.5f, 7.5f);
        m.startSize = new MinMaxCurve(0.22f, 0.4f);
        m.startColor = new MinMaxGradient(new Color(0.8f, 0.93f, 1f, 0.85f), new Color(0.55f, 0.8f, 1f, 0.7f));
        m.gravityModifier = 1f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        // At 300 a second and at most 1.4 s of life, about 420 drops are alive at once, so this
        // cap leaves ample room.
        m.maxParticles = 1200;
        m.prewarm = true;
        jet.emission.rateOverTime = 300f;
        jet.shape.shapeType = ParticleSystemShapeType.Cone;
        jet.shape.angle = 9f;
        jet.shape.radius = 0.12f;
        jet.colorOverLifetime.enabled = true;
        jet.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, new Color(0.7f, 0.85f, 1f), 0.05f));
        jet.sizeOverLifetime.enabled = true;
        jet.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.7f, 1f, 1.4f));
        jet.render.sprite = ParticleSprite.Soft;
        jet.render.renderMode = ParticleSystemRenderMode.Stretch;
        jet.render.lengthScale = 1.2f;
        jet.render.velocityScale = 0.05f;

        var mist = Emitter("Fountain mist", at + new Vector3(0, 0.75f, 0), new Vector3(-90, 0, 0));
        var mm = mist.main;
        mm.startLifetime = new MinMaxCurve(0.8f, 1.3f);
        mm.startSpeed = new MinMaxCurve(0.5f, 1.4f);
        mm.startSize = new MinMaxCurve(0.4f, 0.8f);
        mm.startColor = new Color(1f, 1f, 1f, 0.45f);
        mm.gravityModifier = 0.1f;
        mm.prewarm = true;
        mist.emission.rateOverTime = 40f;
        mist.shape.shapeType = ParticleSystemShapeType.Cone;
        mist.shape.radius = 1.2f;
        // Only the outer fifth of the 1.2 radius emits, which forms a ring of spray around the
        // column instead of a filled disc.
        mist.shape.radiusThickness = 0.2f;
        mist.shape.angle = 35f;
        mist.colorOverLifetime.enabled = true;
        mist.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, Color.white));
    }

    private static void Smoke(Vector3 at)
    {
        var smoke = Emitter("Chimney smoke", at + new Vector3(0, 3.3f, 0), new Vector3(-90, 0, 0));
        var m = smoke.main;
        m.startLifetime = new MinMaxCurve(3f, 4f);
        m.startSpeed = new MinMaxCurve(0.8f, 1.4f);
        m.startSize = new MinMaxCurve(0.5f, 0.8f);
        m.startRotation = new MinMaxCurve(0f, 360f);
        m.startColor = new MinMaxGradient(new Color(0.42f, 0.4f, 0.44f, 0.8f), new Color(0.6f, 0.58f, 0.62f, 0.7f));
        // Negative gravity pushes the smoke gently upwards, while the drag set below slows its
        // start speed.
        m.gravityModifier = -0.04f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.prewarm = true;
        m.duration = 4f;
        smoke.emission.rateOverTime = 14f;
        smoke.shape.shapeType = ParticleSystemShapeType.Cone;
        smoke.shape.radius = 0.2f;
        smoke.shape.angle = 14f;
        smoke.colorOverLifetime.enabled = true;
        smoke.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, new Color(0.9f, 0.9f, 0.95f), 0.12f));
        smoke.sizeOverLifetime.enabled = true;
        // Puffs grow to four times their start size, from 0.5-0.8 to 2-3.2, so the narrow column
        // widens as it fades.
        smoke.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 4f));
        smoke.rotationOverLifetime.enabled = true;
        smoke.rotationOverLifetime.z = new MinMaxCurve(-25f, 25f);
        smoke.limitVelocityOverLifetime.enabled = true;
        smoke.limitVelocityOverLifetime.drag = 0.3f;
    }

    private static void Sparks(Vector3 at)
    {
        var sparks = Emitter("Grill sparks", at + new Vector3(0, 1.4f, 0), new Vector3(-90, 0, 0));
        var m = sparks.main;
        m.startLifetime = new MinMaxCurve(0.5f, 1.1f);
        m.startSpeed = new MinMaxCurve(2.5f, 6f);
        m.startSize = new MinMaxCurve(0.07f, 0.14f);
        m.startColor = new MinMaxGradient(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.3f));
        m.gravityModifier = 0.8f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.duration = 1f;
        m.prewarm = true;
        sparks.emission.rateOverTime = 60f;
        // Bursts at 0.2 s and 0.7 s of the 1 s cycle add 23 to 46 sparks to the steady 60, which
        // makes the grill crackle unevenly.
        sparks.emission.SetBursts([new ParticleBurst(0.2f, 15, 30), new ParticleBurst(0.7f, 8, 16)]);
        sparks.shape.shapeType = ParticleSystemShapeType.Box;
        // The emitter is pitched by -90, so local y lies along the ground and local z points up:
        // this is a flat 2 by 1.1 sheet over the 2.2 by 1.2 hot layer of the grill.
        sparks.shape.scale = new Vector3(2f, 1.1f, 0.1f);
        sparks.shape.randomDirectionAmount = 0.35f;
        sparks.colorOverLifetime.enabled = true;
        sparks.colorOverLifetime.color = new MinMaxGradient(new Gradient
        {
            Keys = [(0f, Color.white), (0.4f, new Color(1f, 0.6f, 0.2f)), (1f, new Color(0.9f, 0.15f, 0.05f, 0f))],
        });
        // Additive blending lets overlapping sparks brighten each other instead of covering what
        // lies behind.
        sparks.render.blendMode = ParticleBlendMode.Additive;
        sparks.render.sprite = ParticleSprite.Glow;
        sparks.render.renderMode = ParticleSystemRenderMode.Stretch;
        sparks.render.lengthScale = 1.5f;
        sparks.render.velocityScale = 0.05f;
        sparks.render.sortingOrder = 1;

        var glow = Emitter("Grill glow", at + new Vector3(0, 1.45f, 0), new Vector3(-90, 0, 0));
        var g = glow.main;
        g.startLifetime = 1.2f;
        g.startSpeed = 0.3f;
        g.startSize = new MinMaxCurve(0.8f, 1.3f);
        g.startColor = new Color(1f, 0.45f, 0.15f, 0.35f);
        g.prewarm = true;
        // 12 a second living 1.2 s each keeps about 14 large puffs overlapping, so they read as
        // one steady glow.
        glow.emission.rateOverTime = 12f;
        glow.shape.shapeType = ParticleSystemShapeType.Box;
        glow.shape.scale = new Vector3(2f, 1f, 0.1f);
        glow.colorOverLifetime.enabled = true;
        glow.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, Color.white, 0.3f));
        glow.render.blendMode = ParticleBlendMode.Additive;
    }

    private static ParticleSystem Confetti(Vector3 at)
    {
        var confetti = Emitter("Confetti", at, Vector3.Zero);
        var m = confetti.main;
        m.duration = 4f;
        m.startLifetime = new MinMaxCurve(2.6f, 3.6f);
        m.startSpeed = new MinMaxCurve(5f, 9f);
        m.startSize = new MinMaxCurve(0.14f, 0.22f);
        m.startRotation = new MinMaxCurve(0f, 360f);
        m.startColor = new MinMaxGradient(Skillet.Game.UI.EndRunScreens.ConfettiColours(), randomPick: true);
        m.gravityModifier = 0.35f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        // One burst of 140 plus three quick presses of Space at 120 make 500; a fourth within the
        // 2.6 s minimum lifetime would pass 600 and reach the cap.
        m.maxParticles = 600;
        // There is no steady flow: pieces come only from the burst below and from Director's Emit
        // call on Space.
        confetti.emission.rateOverTime = 0f;
        confetti.emission.SetBursts([new ParticleBurst(0.35f, 140)]);
        confetti.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        confetti.shape.radius = 0.4f;
        Skillet.Game.UI.EndRunScreens.TumbleAndFade(confetti, 1.6f);
        confetti.render.sortingOrder = 2;
        return confetti;
    }
}
