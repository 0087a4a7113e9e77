using Skillet.Game.Core;

namespace Skillet.Game.Cameras;

/// <summary>
/// Keeps the live virtual cameras of the level and makes one of them the shown one: priority 20 for it,
/// 10 for every other, with an eased blend of the chosen length. The list is emptied whenever a level
/// starts loading; the new level's cameras join as they are enabled.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public const int LIVE_PRIORITY = 20;
    public const int IDLE_PRIORITY = 10;

    public readonly List<VirtualCameraBase> VirtualCameras = new();

    private CameraBrain? _brain;

    /// <summary>The brain of the rendering camera (it registers itself); null once it is gone.</summary>
    public CameraBrain? CameraBrain
    {
        get => _brain is { IsDestroyed: false } ? _brain : null;
        set => _brain = value;
    }

    protected override void OnEnable()
    {
        Own(SceneController.Instance?.OnSceneStartedLoading.AddListener(ResetList));
    }

    public void AddCamera(VirtualCameraBase camera)
    {
        if (!VirtualCameras.Contains(camera)) VirtualCameras.Add(camera);
    }

    public void RemoveCamera(VirtualCameraBase camera) => VirtualCameras.Remove(camera);

    public void ResetList() => VirtualCameras.Clear();

    /// <summary>Blends to <paramref name="virtualCamera"/> over <paramref name="blendTime"/> seconds.</summary>
    public void ActivateCamera(VirtualCameraBase virtualCamera, float blendTime)
    {
        if (CameraBrain?.Brain is { } brain) brain.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, blendTime);
        else Debug.LogWarning($"No camera brain is registered; {virtualCamera.name} goes live without a blend.");
        if (virtualCamera.VirtualCamera is { } chosen) chosen.priority = LIVE_PRIORITY;
        foreach (var other in VirtualCameras)
        {
            if (ReferenceEquals(other, virtualCamera) || other.IsDestroyed) continue;
            if (other.VirtualCamera is { } cam) cam.priority = IDLE_PRIORITY;
        }
    }
}
