namespace Skillet.Game.Core;

/// <summary>The scene names and their build order.</summary>
public static class GameScenes
{
    /// <summary>The start-up scene: the managers and the boot sequence. Never unloaded.</summary>
    public const string Init = "Init";
    public const string UI = "UI";
    public const string Effects = "Effects";
    public const string CPIUIScene = "CPIUIScene";
    public const string Test = "Test";

    public static readonly string[] Levels = ["Level1", "Level2", "Level3"];

    public static string[] BuildOrder => [Init, UI, Effects, CPIUIScene, .. Levels, Test];
}
