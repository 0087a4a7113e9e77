namespace Skillet.Game.Tests.Core.Fixture.Low;

/// <summary>Uses the high namespace only inside a method body, where signatures do not show it.</summary>
public static class LowFixture
{
    public static void Run() => High.HighFixture.Touch();
}
