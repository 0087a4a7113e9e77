using System.Runtime.CompilerServices;

namespace Skillet.Engine;

internal sealed partial class TweenCore
{
    // ---- punch and shake ------------------------------------------------------------------------

    private void EnsureKeys(int n)
    {
        if (Keys.Length < n) Keys = Manager.SwapKeys(Keys, n);
        KeyCount = n;
    }

    /// <summary>Swings toward the punch, back past the start by the elasticity, each swing smaller, ending on zero.</summary>
    private void BuildPunchKeys()
    {
        var n = Math.Max(2, (int)(Vibrato * Duration));
        EnsureKeys(n);
        var elasticity = Math.Clamp(Elasticity, 0f, 1f);
        for (var i = 0; i < n - 1; i++)
        {
            var decay = (n - 1 - i) / (float)(n - 1);
            var sign = (i & 1) == 0 ? 1f : -elasticity;
            Keys[i] = Strength * (sign * decay);
        }
        Keys[n - 1] = Vector3.Zero;
    }

    /// <summary>Random offsets, each roughly opposite the previous one, fading out when asked, ending on zero.</summary>
    private void BuildShakeKeys()
    {
        var n = Math.Max(2, (int)(Vibrato * Duration));
        EnsureKeys(n);
        var rnd = Manager.World!.Random;
        var mask = new Vector3(Strength.X != 0f ? 1f : 0f, Strength.Y != 0f ? 1f : 0f, Strength.Z != 0f ? 1f : 0f);
        var dir = Masked(rnd.OnUnitSphere(), mask);
        var spread = Math.Clamp(Randomness, 0f, 180f);
        for (var i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                var axis = Vector3.Cross(dir, rnd.OnUnitSphere());
                var turned = Vector3.Transform(-dir, Quat.AngleAxis(rnd.Range(-spread, spread), axis));
                dir = Masked(turned, mask);
            }
            var fade = FadeOut ? (n - 1 - i) / (float)(n - 1) : 1f;
            Keys[i] = dir * Strength * fade;
        }
        Keys[n - 1] = Vector3.Zero;
    }

    private static Vector3 Masked(Vector3 v, Vector3 mask)
    {
        var m = v * mask;
        var len = m.Length();
        if (len > 1e-4f) return m / len;
        if (mask.X != 0f) return Vector3.UnitX;
        if (mask.Y != 0f) return Vector3.UnitY;
        return mask.Z != 0f ? Vector3.UnitZ : Vector3.Zero;
    }

    /// <summary>The offset at progress <paramref name="e"/>: a smooth swing from key to key, from zero at 0 to zero at 1.</summary>
    private Vector3 EvaluateKeys(float e)
    {
        var n = KeyCount;
        if (n == 0 || e >= 1f || e <= 0f) return Vector3.Zero;
        var f = e * n;
        var i = Math.Min((int)f, n - 1);
        var s = f - i;
        s = s * s * (3f - 2f * s);
        var from = i == 0 ? Vector3.Zero : Keys[i - 1];
        return Vector3.Lerp(from, Keys[i], s);
    }
}
