/*
 * Gives game code static access to the InputState of the running world. Each member looks the
 * state up again through World.Require() and keeps nothing here, so a read follows whichever world
 * is running. The values change when InputState.BeginFrame applies queued events, so reads between
 * two such calls agree.
 */
namespace Skillet.Engine;

/// <summary>The running world's input, for game code.</summary>
public static class Input
{
    private static InputState S => World.Require().Input;

    public static Vector2 mousePosition => S.mousePosition;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    public static string inputString => S.inputString;
    public static bool anyKey => S.anyKey;
    public static bool anyKeyDown => S.anyKeyDown;
    public static int touchCount => S.touchCount;
    public static IReadOnlyList<Touch> touches => S.touches;

    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
}
