/*
 * Adds the heat-related parts to an existing pan: a water disc, a burner with flames and a fire
 * effect, and steam, each with the component that controls it. Dress measures the pan's mesh first
 * and places and sizes the rest from the resulting radius, bottom and top, so the mesh has to be
 * on the pan before the call. Effect makes the two looping particle systems, which Dress then
 * lists on their emission controllers. The pan's own controllers are added only where missing, but
 * water, burner and steam are created on each call, so dressing a pan twice gives it two sets.
 */
using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Prefabs;

/// <summary>Everything the pan shows of the heat: its water, its glow, the burner's flames, steam and bubbles.</summary>
public static class PanDressing
{
    private static readonly Color FlameOuter = Color.Hex("#FF6B2C");
    private static readonly Color FlameInner = Color.Hex("#FFD23C");
    private static readonly Color Ring = Color.Hex("#3B2A40");

    /// <summary>Dresses a pan whose mesh is centred on its origin, about one unit across when not measured.</summary>
    public static void Dress(GameObject pan)
    {
        var mesh = pan.GetComponentInChildren<MeshFilter>(true);
        var bounds = mesh?.sharedMesh?.bounds ?? new Bounds(new Vector3(0, 0.1f, 0), new Vector3(1f, 0.2f, 1f));
        // Taking the narrower half-size keeps the round parts within an oblong pan, and the factor
        // leaves 18% for the wall.
        var radius = MathF.Min(bounds.extents.X, bounds.extents.Z) * 0.82f;
        var bottom = bounds.min.Y;
        var top = bounds.max.Y;

        if (pan.GetComponent<Saucepan>() is null) pan.AddComponent<Saucepan>();
        // The emissive controller goes on the object that holds the mesh, which may be a child,
        // and is left out when there is no mesh.
        if (mesh is not null && mesh.GetComponent<PanEmissiveController>() is null) mesh.gameObject.AddComponent<PanEmissiveController>();
        var roll = pan.GetComponent<PanRollController>() ?? pan.AddComponent<PanRollController>();
        roll.RollBody = pan.transform;

        // The water: a disc that rises from the bottom towards the rim.
        var water = new GameObject("Water");
        water.transform.SetParent(pan.transform, false);
        water.transform.localPosition = new Vector3(0, bottom + 0.02f, 0);
        water.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cylinder(radius, radius, 0.02f, 28);
        water.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Hex("#7FD3F2").WithAlpha(0.8f), "Pan Water") { renderMode = RenderMode.Fade };
        var level = water.AddComponent<WaterController>();
        level.MinHeight = bottom + 0.02f;
        // The water stops at 70% of the pan's depth; with the fallback bounds it rises from 0.02
        // to 0.14.
        level.MaxHeight = bottom + (top - bottom) * 0.7f;
        level.MinScaleMultiplier = 0.001f;
        level.MaxScaleMultipler = 1f;
        // The prefab stays null when the splash is not registered yet, so RunPropTemplates.Ensure
        // has to run for this world before the pan is dressed if splashes are wanted.
        level.WaterHitParticlePrefab = pan.World.Templates.Contains(RunPropTemplates.WATER_SPLASH) ? pan.World.Templates.Get(RunPropTemplates.WATER_SPLASH) : null;
        water.AddComponent<WaterColorController>();

        // The burner under the pan: a ring of flames that grow with the heat, and a fire that flares when too hot.
        var burner = new GameObject("Burner");
        burner.transform.SetParent(pan.transform, false);
        burner.transform.localPosition = new Vector3(0, bottom - 0.05f, 0);
        var ring = new GameObject("Burner Ring");
        ring.transform.SetParent(burner.transform, false);
        ring.AddComponent<MeshFilter>().sharedMesh = new Sculpt(closeUp: true).Torus(new Vector3(0, -0.05f, 0), new Vector3(radius * 1.5f, 0.08f, radius * 1.5f), 14, Ring).ToMesh("Burner Ring");
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Burner");
        var flames = burner.AddComponent<StoveFlameController>();
        // One mesh and one material serve all ten flames, so a change to either shows on each of
        // them.
        var flameMesh = new Sculpt()
            .Cone(new Vector3(0, 0, 0), new Vector3(0.14f, 0.3f, 0.14f), FlameOuter)
            .Cone(new Vector3(0, 0.01f, 0), new Vector3(0.08f, 0.2f, 0.08f), FlameInner)
            .ToMesh("Flame");
        var flameMaterial = new Material(Color.white, "Flame") { Unlit = true };
        const int count = 10;
        for (var i = 0; i < count; i++)
        {
            // Spaces the flames evenly, 36 degrees apart: i = 0 lies at angle 0 and i = 5 at half
            // a turn, directly opposite.
            var a = i * MathF.Tau / count;
            var flame = new GameObject("Flame " + i);
            flame.transform.SetParent(burner.transform, false);
            flame.transform.localPosition = new Vector3(MathF.Cos(a) * radius * 0.72f, -0.05f, MathF.Sin(a) * radius * 0.72f);
            flame.AddComponent<MeshFilter>().sharedMesh = flameMesh;
            flame.AddComponent<MeshRenderer>().sharedMaterial = flameMaterial;
            flame.AddComponent<FlameFlicker>();
            flames.FlameEffects.Add(flame);
        }
        var fire = Effect(burner, "Fire", FlameInner, FlameOuter, 40f, 0.5f, 1.8f, new Vector3(0, 0, 0), radius * 0.8f, -0.4f);
        burner.AddComponent<FireEmissionController>().Particles.Add(fire);

        var steamGo = new GameObject("Steam");
        steamGo.transform.SetParent(pan.transform, false);
        var steam = Effect(steamGo, "Steam", Color.white.WithAlpha(0.55f), Color.white.WithAlpha(0.35f), 16f, 1.2f, 0.8f, new Vector3(0, top, 0), radius * 0.7f, -0.05f);
        steam.gameObject.AddComponent<BoilingSteamColorController>().MaxHeatColor = Color.Hex("#6B5B5B").WithAlpha(0.6f);
        steamGo.AddComponent<BoilingEmissionController>().Particles.Add(steam);
    }

    private static ParticleSystem Effect(GameObject parent, string name, Color start, Color end, float rate, float life, float speed, Vector3 at, float radius, float gravity)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        // The cone emits along its local forward axis, and this quarter turn points that axis up.
        go.transform.localRotation = Quat.Euler(-90, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        // Lifetimes vary between 60% and 100% of life, so the fire's 0.5 gives 0.3 to 0.5; speed
        // below is spread the same way.
        ps.main.startLifetime = new MinMaxCurve(life * 0.6f, life);
        ps.main.startSpeed = new MinMaxCurve(speed * 0.6f, speed);
        ps.main.startSize = new MinMaxCurve(0.08f, 0.2f);
        ps.main.startColor = new MinMaxGradient(start, end);
        // Both callers pass a negative value, which makes the particles speed up rising instead of
        // falling.
        ps.main.gravityModifier = gravity;
        // Particles already emitted stay where they are when the pan moves, so they trail behind
        // it.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 8f;
        ps.shape.radius = radius;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0.2f));
        return ps;
    }
}
