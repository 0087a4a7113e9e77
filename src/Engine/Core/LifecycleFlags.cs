using System.Collections;
using System.Reflection;
namespace Skillet.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides (so that empty ones cost nothing).</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    App = 8,
}
