namespace Skillet.Reliability;

public static class KillCampaign
{
    public static bool Run(string[] args) => false;
}
