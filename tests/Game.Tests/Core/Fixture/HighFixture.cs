/*
 * Counts calls, giving LowFixture something to use in another namespace.
 */
namespace Skillet.Game.Tests.Core.Fixture.High;

public static class HighFixture
{
    public static int Touched { get; private set; }

    public static void Touch() => Touched++;
}
