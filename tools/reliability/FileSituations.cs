namespace Skillet.Reliability;

public static class FileSituations
{
    public static bool Run(string[] args) => false;
}
