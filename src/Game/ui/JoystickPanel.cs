using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Onboarding;
using Skillet.Game.Services;

namespace Skillet.Game.UI;

/// <summary>
/// Holds the cook's joystick: shown when a level opens and when the cook is handed to the player, hidden
/// while the runner rides and while the camera tour shows something. Hiding lets go of the stick.
/// </summary>
public sealed class JoystickPanel : AdvancePanel
{
    public const float BACKGROUND_SIZE = 300f;
    public const float HANDLE_SIZE = 130f;

    /// <summary>Where the stick sits: bottom centre, clear of the banner strip.</summary>
    public static readonly Vector2 POSITION = new(0f, 420f);

    public Joystick? Joystick => GetComponentInChildren<Joystick>(true);

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(ShowPanel));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(ShowPanel));
        Own(EventManager.OnFPSPlayerInitialized.AddListener(HidePanel));
        Own(EventManager.OnOnboardingActivated.AddListener(HideForTour));
        Own(EventManager.OnOnBoardingShowing.AddListener(HidePanel));
    }

    private void HideForTour(OnBoardingMovement _) => HidePanel();

    public override void HidePanel()
    {
        Joystick?.Release();
        base.HidePanel();
    }

    /// <summary>The panel with its stick at the bottom of the screen, hidden until a level opens.</summary>
    public static JoystickPanel Build(Transform parent)
    {
        var rt = UiFactory.CreateElement("Joystick Panel", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), POSITION, new Vector2(BACKGROUND_SIZE, BACKGROUND_SIZE));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var panel = rt.gameObject.AddComponent<JoystickPanel>();
        panel.PanelID = UIIDHolder.JoystickPanel;
        panel.IgnoreLayout = true;
        panel.panelState = PanelState.Close;
        panel.OpenPanelSoundEffect = AudioKeys.None;
        panel.ClosePanelSoundEffect = AudioKeys.None;

        var background = UiFactory.CreateElement("Background", rt, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(BACKGROUND_SIZE, BACKGROUND_SIZE));
        UiFactory.AddImage(background, new Color(0.23f, 0.16f, 0.25f, 0.35f), Sprite.Circle(), raycastTarget: true);
        var ring = UiFactory.CreateElement("Ring", background, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(BACKGROUND_SIZE - 24f, BACKGROUND_SIZE - 24f));
        UiFactory.AddImage(ring, new Color(1f, 1f, 1f, 0.18f), Sprite.Circle(), raycastTarget: false);
        var handle = UiFactory.CreateElement("Handle", background, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(HANDLE_SIZE, HANDLE_SIZE));
        UiFactory.AddImage(handle, new Color(1f, 0.96f, 0.9f, 0.92f), Sprite.Circle(), raycastTarget: false);
        var dot = UiFactory.CreateElement("Dot", handle, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(HANDLE_SIZE * 0.45f, HANDLE_SIZE * 0.45f));
        UiFactory.AddImage(dot, Color.Hex("#FF8A3D"), Sprite.Circle(), raycastTarget: false);

        var stick = background.gameObject.AddComponent<FixedJoystick>();
        stick.background = background;
        stick.handle = handle;
        return panel;
    }
}
