namespace Skillet.Game.Characters;

/// <summary>What decides a character's actions each frame.</summary>
public interface ICharacterBrain : IComponent
{
    ICharacterBrain Brain { get; }

    ICharacterController? CharacterController { get; }

    void Initialize();

    void Logic();

    void Dispose();
}
