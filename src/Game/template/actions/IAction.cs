using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions;

/// <summary>One step of a stage that the player completes.</summary>
public interface IAction : IComponent
{
    bool isComplate { get; set; }

    void Begin();

    void Do();

    void Complete();
}
