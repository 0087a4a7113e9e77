namespace Skillet.Engine.Tests;

/// <summary>A fresh world per test, stepped with a fixed 1/60 s clock.</summary>
public abstract class WorldTest : IDisposable
{
    protected const float Dt = 1f / 60f;

    protected WorldTest() => World = new World(new WorldOptions { Seed = 7 });

    protected World World { get; }

    protected void Frames(int n) => World.StepFrames(n, Dt);

    public virtual void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
