using System.Runtime.InteropServices;

namespace Skillet.Desktop;

/// <summary>The few GL entry points the host calls beyond what raylib wraps.</summary>
internal static partial class Gl
{
    /// <summary>
    /// Hands everything drawn so far to the driver without waiting for it. A software rasterizer then
    /// works on it on its own threads while the main thread goes on with the next pass or the next frame.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    private const uint RENDERER = 0x1F01;

    /// <summary>The name of the GL renderer of the current context ("" when it cannot be read).</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(RENDERER)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Whether the renderer draws on the CPU (Mesa's llvmpipe and friends), where every pixel costs.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
