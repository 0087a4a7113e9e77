using Skillet.Game.Characters;

namespace Skillet.Game.Cameras;

/// <summary>Something a camera is pointed at.</summary>
public interface ICameraTarget : IComponent
{
    void SubToCamera();

    void UnSubToCamera();
}
