using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

/// <summary>How a body moves (declared for authoring; nothing reads it).</summary>
public enum BodyType
{
    CharacterController = 0,
    Rigidbody = 1,
}
