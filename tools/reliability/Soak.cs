namespace Skillet.Reliability;

public static class Soak
{
    public static bool Run(string[] args) => false;
}
